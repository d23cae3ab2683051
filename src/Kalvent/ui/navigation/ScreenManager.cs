using Kalvent.Core;
using NDR;
using Stage;
using Stage.Platform;
using Stage.Scheduling;

namespace Kalvent.UI.Navigation;

/// <summary>
/// Owns the screen templates, the screens made from them and the list of open screens (the last
/// is the top, which the back key closes). Names match by case-insensitive substring of the made
/// object's name; a name containing "popup" marks a popup.
/// </summary>
public sealed class ScreenManager : Singleton<ScreenManager>
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>Suffix the engine gives a copy of a template.</summary>
    public const string CopySuffix = "(Clone)";

    /// <summary>Raised after every popup check with whether some popup is open.</summary>
    public static event Action<bool>? AnyPopupOpen { add => Session.AnyPopupOpen += value; remove => Session.AnyPopupOpen -= value; }

    public Node? parent;
    public string defaultScreen = "Screen_MainMenu";
    public string firstRunScreen = "Screen_Level_Loader";
    public List<Prefab> screenPrefabs = new();
    public List<Prefab>? screenPrefabsiOSOverride;
    public readonly Dictionary<string, UIScreen> instantiatedScreens = new(StringComparer.Ordinal);
    public readonly List<UIScreen> currentScreens = new();
    public bool anyPopupOpen;

    /// <summary>Adds a template, replacing one of the same name.</summary>
    public void RegisterTemplate(Prefab template)
    {
        var index = screenPrefabs.FindIndex(p => p.Name == template.Name);
        if (index >= 0) screenPrefabs[index] = template;
        else screenPrefabs.Add(template);
    }

    public bool HasTemplate(string name) => screenPrefabs.Exists(p => p.Name == name);

    protected override void Awake()
    {
        base.Awake();
        ScreenRequests.ShowPopupHandler = name => Show(name, false, null);
    }

    protected override void OnDestroy()
    {
        if (ScreenRequests.ShowPopupHandler != null && ReferenceEquals(ScreenRequests.ShowPopupHandler.Target, this))
            ScreenRequests.ShowPopupHandler = null;
    }

    protected override void Start()
    {
        var firstRun = Saving.GetBool(SaveKeys.FirstRunScreen, true);
        string name;
        if (firstRun)
        {
            Saving.SetBool(SaveKeys.FirstRunScreen, false);
            name = firstRunScreen;
        }
        else name = defaultScreen;
        if (!string.IsNullOrEmpty(name)) Show(name, false, null);
    }

    protected override void Update()
    {
        if (Engine.Input.IsKeyPressed(Key.Escape)) HideCurrent(true);
    }

    /// <summary>Shows the screen; when one matching <paramref name="name"/> is open, hides every other open screen instead.</summary>
    public void Show(string name, bool closeOthers, Action? closedCallback)
    {
        if (IsScreenOpen(name))
        {
            HideAllExcept(name);
            return;
        }
        Show(name, closeOthers, null, closedCallback);
    }

    /// <summary>Shows the screen with parameters; nothing when one matching <paramref name="name"/> is open.</summary>
    public void Show(string name, bool closeOthers, IReadOnlyDictionary<string, object>? parameters, Action? closedCallback)
    {
        if (IsScreenOpen(name)) return;
        ShowAsync(name, closeOthers, parameters, closedCallback).Forget();
    }

    public ValueTask ShowAsync(string name, bool closeOthers, IReadOnlyDictionary<string, object>? parameters, Action? closedCallback)
    {
        if (!instantiatedScreens.TryGetValue(name, out var screen) || !screen.Node.IsAlive)
        {
            screen = Create(name);
            if (screen == null) return ValueTask.CompletedTask;
        }
        if (closeOthers) HideAll();
        screen.Show(parameters, closedCallback);
        if (!closeOthers && !NameMatches(screen, "popup")) KeepPopupsOnTop();
        CheckAnyPopupOpen();
        return ValueTask.CompletedTask;
    }

    private UIScreen? Create(string name)
    {
        var template = screenPrefabs.Find(p => p.Name == name);
        if (OperatingSystem.IsIOS() && screenPrefabsiOSOverride?.Find(p => p.Name == name) is { } ios) template = ios;
        if (template == null)
        {
            Logger.LogWarning("Screen " + name + " not found!");
            return null;
        }
        var node = template.Instantiate(parent ?? Node, active: false);
        node.Name = template.Name + CopySuffix;
        var screen = node.GetComponent<UIScreen>();
        if (screen == null)
        {
            Logger.LogWarning("Screen " + name + " has no UIScreen");
            node.Destroy();
            return null;
        }
        instantiatedScreens[name] = screen;
        return screen;
    }

    /// <summary>Starts the hide of the screen made under exactly <paramref name="name"/>, open or not.</summary>
    public void Hide(string name)
    {
        if (instantiatedScreens.TryGetValue(name, out var screen) && screen.Node.IsAlive) screen.Hide();
    }

    public void HideCurrent(bool backPressed)
    {
        if (currentScreens.Count > 0)
        {
            var top = currentScreens[^1];
            if (backPressed) top.BackButtonPressed();
            if (top.CloseOnBack) top.Hide();
        }
        CheckAnyPopupOpen();
    }

    public bool IsScreenOpen(string name)
    {
        foreach (var screen in currentScreens)
            if (NameMatches(screen, name)) return true;
        return false;
    }

    public int GetOpenScreenCount() => currentScreens.Count;

    public void CheckAnyPopupOpen()
    {
        anyPopupOpen = false;
        foreach (var screen in currentScreens)
            if (screen.Showing && NameMatches(screen, "popup"))
            {
                anyPopupOpen = true;
                break;
            }
        Session.AnyPopupOpen?.Invoke(anyPopupOpen);
    }

    public void RegisterScreen(UIScreen screen)
    {
        if (!currentScreens.Contains(screen)) currentScreens.Add(screen);
    }

    public void DeRegisterScreen(UIScreen screen) => currentScreens.Remove(screen);

    /// <summary>Starts the hide of every open screen and empties the open list at once.</summary>
    public void HideAll()
    {
        foreach (var screen in currentScreens.ToArray()) screen.Hide();
        currentScreens.Clear();
    }

    public void HideAllExcept(string except)
    {
        foreach (var screen in currentScreens.ToArray())
            if (!NameMatches(screen, except)) screen.Hide();
        CheckAnyPopupOpen();
    }

    // A full screen that arrives while a popup is up (the result after the rate popup of a victory)
    // goes beneath it, so the popup stays in sight and is the first the back key closes.
    private void KeepPopupsOnTop()
    {
        foreach (var open in currentScreens.ToArray())
        {
            if (!open.Showing || !NameMatches(open, "popup")) continue;
            currentScreens.Remove(open);
            currentScreens.Add(open);
            open.Node.SetAsLastSibling();
        }
    }

    private static bool NameMatches(UIScreen screen, string name) =>
        screen.Node.Name.Contains(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public Action<bool>? AnyPopupOpen;
    }
}
