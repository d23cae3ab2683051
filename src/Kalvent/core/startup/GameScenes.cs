/*
 * Registers a builder for each of the two scenes and builds their node trees in code. Register
 * only hands the builders over under their names; a scene's content comes into being when its
 * builder runs. The loading builder gives its screen component the name of the game scene, while
 * the game builder creates the managers first, then the interface and the screens that depend on
 * it.
 */
using System.Numerics;
using NDR.Utilities;
using Stage;
using Stage.Scenes;
using Stage.UI;
using Kalvent.UI;

namespace Kalvent.Core;

/// <summary>
/// The two scenes: the small loading scene the program opens first, and the game scene "Level"
/// that holds everything else. Features that live in the game scene add themselves in
/// <see cref="BuildLevelContent"/>.
/// </summary>
public static class GameScenes
{
    public const string LoadingSceneName = "Loading";
    public const string LevelSceneName = "Level";

    private static readonly Color Sky = Color.FromHex("#27466E");
    private static readonly Color Night = Color.FromHex("#0E1424");
    private static readonly Color Gold = Color.FromHex("#FFD45C");

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(LoadingSceneName, BuildLoading);
        engine.Scenes.Register(LevelSceneName, BuildLevel);
    }

    private static void BuildLoading(Scene scene)
    {
        var canvas = Canvas.Create("LoadingCanvas", sortOrder: 100);
        var root = canvas.Node;
        // Keeps the whole canvas, children included, alive when the loading scene gives way to the
        // game scene.
        root.AddComponent<DontDestroyOnLoad>();
        var group = root.AddComponent<CanvasGroup>();
        Backdrop(root);
        Text(root, "Kalvent", 190, new Vector2(0, 260), Gold);
        Text(root, "Loading…", 54, new Vector2(0, -290), Color.White);
        var loading = root.AddComponent<LoadingScreen>();
        loading.canvasGroup = group;
        // Has to equal a name passed to Register; sharing the constant keeps the two in step.
        loading.gameSceneName = LevelSceneName;
    }

    private static void BuildLevel(Scene scene)
    {
        new Node("KalventGameManager").AddComponent<KalventGameManager>();
        new Node("KalventDataController").AddComponent<KalventDataController>();
        Kalvent.Audio.GameSounds.CreateManagers();
        BuildLevelContent(scene);
    }

    /// <summary>The game scene's features, each added by its installer.</summary>
    private static void BuildLevelContent(Scene scene)
    {
        // The installer's result is what the upgrade screens register with, so this call has to
        // come first.
        var screens = UiInstaller.Install(scene);
        Kalvent.UI.Screens.UpgradeScreens.Register(screens);
    }

    private static void Backdrop(Node parent)
    {
        var background = RectTransform.Create("Background", parent).Stretch();
        var image = background.Node.AddComponent<Image>();
        image.Color = Sky;
        image.GradientBottom = Night;
    }

    private static void Text(Node parent, string text, float size, Vector2 position, Color color)
    {
        var rect = RectTransform.Create(text, parent);
        rect.SetAnchor(new Vector2(0.5f, 0.5f));
        // The box height follows the font size: 190 gives 266 and 54 gives 75.6, while the width
        // stays at 1000.
        rect.SizeDelta = new Vector2(1000, size * 1.4f);
        rect.AnchoredPosition = position;
        var label = rect.Node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
    }
}
