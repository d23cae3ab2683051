/*
 * Builds the tutorial popup's node tree in code and hands its labels, picture and buttons to the
 * `UI_Popup_Tutorial` component it adds. The page texts start empty because that component fills
 * them for the page on show. `Template` registers the builder under the same name that
 * `ShowTutorial` opens.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.UI.Tutorials;

/// <summary>The tutorial popup: title ribbon, a picture in a round frame, the page's text, Next or Got it.</summary>
public static class TutorialPopupBuilder
{
    public static Prefab Template() => new(UI_Popup_Tutorial.PopupName, Build);

    private static void Build(Node root)
    {
        var (screen, panel) = ScreenKit.Popup(root, new Vector2(900, 1120), new Vector2(0, 40));
        screen.CloseOnBack = true;
        var popup = root.AddComponent<UI_Popup_Tutorial>();

        var ribbon = Panel(panel.Node, "Ribbon", Top, new Vector2(0, -10), new Vector2(760, 130), Palette.Orange, Palette.OrangeDark, 40, 10);
        // Relies on the ribbon having a child named "Face" with an `Image`; without it, building
        // the popup throws here.
        ribbon.Node.Find("Face")!.GetComponent<Image>()!.GradientBottom = Palette.OrangeDark;
        popup.tutorialTitle = Text(Rect(ribbon.Node, "Title", Centre, new Vector2(0, 4), new Vector2(700, 100)).Node, "Text", "", 62, Color.White, shadow: Palette.OrangeDark);

        var frame = Rect(panel.Node, "PictureFrame", Top, new Vector2(0, -370), new Vector2(400, 400));
        Shape(frame, Palette.Blue, 200, 10, Palette.BlueDark).RaycastTarget = false;
        // A 270 square has a diagonal of about 382, so its corners still fit inside the round 400
        // frame.
        var picture = Rect(frame.Node, "Picture", Centre, Vector2.Zero, new Vector2(270)).Node.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        popup.tutorialImage = picture;

        var text = Text(Rect(panel.Node, "Description", Top, new Vector2(0, -720), new Vector2(800, 240)).Node, "Text", "", 46, Palette.Ink);
        text.WordWrap = true;
        popup.tutorialDescription = text;
        popup.pageText = Text(Rect(panel.Node, "Page", Bottom, new Vector2(0, 210), new Vector2(300, 50)).Node, "Text", "", 36, Palette.PanelEdge);

        popup.nextButton = Button(panel.Node, "NextButton", "Next", Bottom, new Vector2(0, 110), new Vector2(460, 140), Palette.Blue, Palette.BlueDark, 60);
        // Shares position and size with the Next button; `Init` activates one and deactivates the
        // other.
        popup.closeButton = Button(panel.Node, "CloseButton", "Got it!", Bottom, new Vector2(0, 110), new Vector2(460, 140), Palette.Green, Palette.GreenDark, 60);
    }
}
