/*
 * Lays out the home screen in code and hands the parts that change to its controller. Build stacks
 * the scenery, an era ribbon, a picture, a description and the battle button inside the area
 * between the two bars. The era texts and picture start blank or as placeholders, and
 * UI_Screen_MainMenu receives references to them at the end. Navigation is left to components on
 * the battle button.
 */
using Kalvent.App.Shell;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using Kalvent.UI.Tabs;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.App.Screens;

/// <summary>"Screen_MainMenu", the home: the player's era with its picture, and the way into battle.</summary>
public static class MainMenuScreen
{
    public const string Name = "Screen_MainMenu";

    public static Prefab Template() => new(Name, Build);

    private static void Build(Node root)
    {
        var screen = ScreenKit.Screen(root);
        screen.CloseOnBack = false;
        var area = UiKit.Fill(root, "Area", 0, BottomBar.Height, 0, TopBar.Height);
        // The scenery, glow and picture all switch off raycasts, so that decoration doesn't take
        // presses.
        UiKit.Shape(UiKit.Fill(area.Node, "Sky"), Palette.SkyTop, gradientBottom: Palette.SkyBottom).RaycastTarget = false;
        var hills = UiKit.Rect(area.Node, "Hills", UiKit.Bottom, new Vector2(0, 260), new Vector2(1500, 520));
        // The 260 is half the shape's height of 520, which rounds its ends fully.
        UiKit.Shape(hills, Color.FromHex("#5A2E6E"), 260).RaycastTarget = false;
        var ground = UiKit.Rect(area.Node, "Ground", UiKit.Bottom, new Vector2(0, 150), new Vector2(1080, 300));
        UiKit.Shape(ground, Color.FromHex("#3C1E4A"), gradientBottom: Color.FromHex("#24122E")).RaycastTarget = false;

        var ribbon = UiKit.Panel(area.Node, "EraRibbon", UiKit.Top, new Vector2(0, -130), new Vector2(760, 150), Palette.Orange, Palette.OrangeDark, 40, 12);
        // Relies on UiKit.Panel making a child called "Face" with an Image; if either were
        // missing, building the screen would throw here.
        ribbon.Node.Find("Face")!.GetComponent<Image>()!.GradientBottom = Color.FromHex("#E8642A");
        var caption = UiKit.Rect(ribbon.Node, "CaptionArea", UiKit.Top, new Vector2(0, -34), new Vector2(700, 50));
        var eraNumber = UiKit.Text(caption.Node, "EraNumber", "Era 1", 38, Palette.Cream, shadow: Palette.OrangeDark);
        var titleArea = UiKit.Rect(ribbon.Node, "TitleArea", UiKit.Bottom, new Vector2(0, 50), new Vector2(700, 84));
        var eraName = UiKit.Text(titleArea.Node, "EraName", "", 72, Color.White, shadow: Palette.Ink);

        var glow = UiKit.Rect(area.Node, "Glow", UiKit.Centre, new Vector2(0, 70), new Vector2(640, 640));
        // A radius of 320 on a 640 square makes the glow a circle.
        UiKit.Shape(glow, Palette.Gold.WithAlpha(0.25f), 320).RaycastTarget = false;
        var picture = UiKit.Rect(area.Node, "EraPicture", UiKit.Centre, new Vector2(0, 60), new Vector2(560, 560));
        var pictureImage = picture.Node.AddComponent<Image>();
        pictureImage.PreserveAspect = true;
        // Base pictures are light silhouettes made to be tinted; a warm stone colour reads on the sky.
        pictureImage.Color = Color.FromHex("#F2CF96");
        pictureImage.RaycastTarget = false;

        var descriptionArea = UiKit.Rect(area.Node, "DescriptionArea", UiKit.Centre, new Vector2(0, -345), new Vector2(900, 130));
        var description = UiKit.Text(descriptionArea.Node, "EraDescription", "", 42, Palette.Cream, shadow: Palette.Ink);
        description.WordWrap = true;
        // Text with a shadow has a second Label as its parent. Both must wrap, or the shadow's
        // lines would no longer match the text above it.
        description.Node.Parent!.GetComponent<Label>()!.WordWrap = true;

        var battle = UiKit.Button(area.Node, "BattleButton", "Choose opponent", UiKit.Bottom, new Vector2(0, 190), new Vector2(760, 190),
            Palette.Green, Palette.GreenDark, 60);
        UiKit.Icon(battle.Node, "Icon", "battle", new Vector2(0, 0.5f), new Vector2(80, 6), 100);
        var show = battle.Node.AddComponent<ShowScreenComponent>();
        show.screenName = "Screen_Battle";
        show.closeAllOthers = true;
        // Works beside the ShowScreenComponent on the same button, so one press changes the screen
        // and the bottom bar's active item together.
        battle.Node.AddComponent<BottomBarSetActiveItem>().index = BottomBar.BattleIndex;

        // These four references are the controller's link to the layout, so a replaced label or
        // image must be assigned here too.
        var controller = root.AddComponent<UI_Screen_MainMenu>();
        controller.eraName = eraName;
        controller.eraNumber = eraNumber;
        controller.eraPicture = pictureImage;
        controller.eraDescription = description;
    }
}
