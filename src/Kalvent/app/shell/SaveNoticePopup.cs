using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using NDR;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.App.Shell;

/// <summary>"Popup_SaveNotice": tells the player, once, that a damaged save was replaced and where the damaged file was kept.</summary>
public static class SaveNoticePopup
{
    public const string Name = "Popup_SaveNotice";
    public const string MessageKey = "message";

    public static Prefab Template() => new(Name, Build);

    private static void Build(Node root)
    {
        var (screen, panel) = ScreenKit.Popup(root, new Vector2(900, 760));
        var controller = root.AddComponent<SaveNoticeView>();
        controller.uIScreen = screen;
        var ribbon = UiKit.Panel(panel.Node, "Ribbon", UiKit.Top, new Vector2(0, 10), new Vector2(640, 130), Palette.Orange, Palette.OrangeDark, 40, 12);
        UiKit.Text(ribbon.Node, "Heading", "Your progress", 72, Color.White, shadow: Palette.OrangeDark);
        var body = UiKit.Rect(panel.Node, "Body", UiKit.Centre, new Vector2(0, 10), new Vector2(780, 420));
        controller.message = UiKit.Text(body.Node, "Message", "", 40, Palette.Ink, bold: false);
        controller.message.WordWrap = true;
        var ok = UiKit.Button(panel.Node, "OkButton", "OK", UiKit.Bottom, new Vector2(0, 60), new Vector2(360, 130), Palette.Green, Palette.GreenDark);
        ok.OnClick.AddListener(controller.HideScreen);
    }
}

/// <summary>The notice popup's text, from its show's parameters.</summary>
public sealed class SaveNoticeView : UI_Screen_Base
{
    public Label? message;

    public override void OnShow()
    {
        if (message != null) message.Text = TryGetParameter(SaveNoticePopup.MessageKey) as string ?? "";
    }
}

/// <summary>Shows the save store's recovery notice, if there is one, once the first screen is up.</summary>
public sealed class SaveNoticeOnStart : Component
{
    protected override void Update()
    {
        if (ScreenManager.Instance.GetOpenScreenCount() == 0) return;
        var notice = Saving.TakeRecoveryNotice();
        if (notice != null)
        {
            Logger.LogWarning(notice);
            ScreenManager.Instance.Show(SaveNoticePopup.Name, false, new Dictionary<string, object> { [SaveNoticePopup.MessageKey] = notice }, null);
        }
        DestroySelf();
    }
}
