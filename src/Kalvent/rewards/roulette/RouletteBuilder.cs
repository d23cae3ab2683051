/*
 * Builds the node tree of the multiplier wheel and hands its parts to a RewardMultiplierRoulette,
 * which does the spinning and picks the result. Sections and labels hang from the wheel node and
 * turn with it, while the hub and the pointer hang from the rim and stay still. Build draws the
 * sections itself; the labels come later, when the component's Start runs SetUp.
 */
using Kalvent.UI.Ads;
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.Rewards.Roulette;

/// <summary>The multiplier wheel on a panel: the wheel with its sections and labels, the pointer at its top, the status line and the paid spin button.</summary>
public static class RouletteBuilder
{
    public const string SpinEvent = "Roulette_Spin_Ad";
    private const float WheelSize = 470;
    private static readonly Color[] SectionColours = [Palette.Gold, Palette.Orange, Palette.Red, Color.FromHex("#8E4FD0"), Palette.Blue, Palette.Green];

    public static RewardMultiplierRoulette Build(Node parent, string name, Vector2 anchor, Vector2 position)
    {
        var panel = UiKit.Panel(parent, name, anchor, position, new Vector2(1000, 580), Palette.Parchment, Palette.PanelEdge, 48, 12,
            gradientBottom: Color.FromHex("#E9C98C"));
        // Added before the wheel is drawn because its multipliers give the number of sections. The
        // sections are drawn once, so multipliers changed after Build would get new labels from
        // SetUp over the old slices.
        var roulette = panel.Node.AddComponent<RewardMultiplierRoulette>();

        var rim = UiKit.Rect(panel.Node, "Rim", new Vector2(0, 0.5f), new Vector2(290, 0), new Vector2(WheelSize + 36, WheelSize + 36));
        UiKit.Shape(rim, Palette.Ink, (WheelSize + 36) / 2, 6, Palette.Gold);
        var wheel = UiKit.Rect(rim.Node, "Wheel", UiKit.Centre, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        for (var i = 0; i < roulette.multipliers.Length; i++) Section(wheel.Node, i, roulette.multipliers.Length);
        var labels = UiKit.Rect(wheel.Node, "Labels", UiKit.Centre, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        UiKit.Shape(UiKit.Rect(rim.Node, "Hub", UiKit.Centre, Vector2.Zero, new Vector2(90, 90)), Palette.Cream, 45, 6, Palette.Ink);
        // A wedge over the rim whose tip, at the wheel's top, marks the section that pays.
        Pointer(rim.Node, "PointerEdge", 96, Palette.Cream);
        Pointer(rim.Node, "Pointer", 80, Palette.Red);

        roulette.wheel = wheel.Node;
        roulette.labelsContainer = labels;
        roulette.radius = 160;
        roulette.textScale = 1.7f;
        // The text stays empty here: SetUp instantiates the template once per section and writes
        // the multiplier into each Label it finds, the shadow's too.
        roulette.textPrefab = new Prefab("Label", static root =>
        {
            var rt = root.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(100, 44);
            UiKit.Text(root, "Text", "", 30, Color.White, shadow: Palette.Ink);
        });

        var status = UiKit.Rect(panel.Node, "Status", new Vector2(1, 0.5f), new Vector2(-230, 120), new Vector2(400, 110));
        roulette.resultText = UiKit.Text(status.Node, "Text", RewardMultiplierRoulette.SpinText, 62, Palette.PanelEdge);
        var spin = UiKit.Button(panel.Node, "SpinButton", "", new Vector2(1, 0.5f), new Vector2(-230, -70), new Vector2(340, 160), Palette.Orange, Palette.OrangeDark);
        UiKit.Icon(spin.Node, "Icon", "ads", new Vector2(0, 0.5f), new Vector2(70, 4), 96);
        UiKit.Text(UiKit.Rect(spin.Node, "LabelArea", UiKit.Centre, new Vector2(50, 2), new Vector2(200, 110)).Node, "Label", "Spin", 70, Color.White, shadow: Palette.OrangeDark);
        roulette.spinButton = spin;
        // Spin receives the outcome of the payment: true starts the wheel, false only makes the
        // button pressable again.
        BuyWithAdBuilder.AddTo(spin, SpinEvent, new Vector2(0, 190)).SetAction(roulette.Spin);
        return roulette;
    }

    // A thin slice of a disc centred on the rim's top: its tip points down into the wheel.
    private static void Pointer(Node rim, string name, float radius, Color colour)
    {
        const float share = 0.12f;
        // The tip sits 22 below the rim's top and the wheel's top 18 below it (36 / 2), so the tip
        // reaches 4 units into the sections.
        var rt = UiKit.Rect(rim, name, UiKit.Top, new Vector2(0, -22), new Vector2(radius * 2, radius * 2));
        var image = UiKit.Shape(rt, colour, radius);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial;
        image.FillOrigin = FillOrigin.Top;
        image.FillClockwise = true;
        image.FillAmount = share;
        image.RaycastTarget = false;
        // A share of 0.12 fills 43.2° clockwise from the top; turning it back by 21.6° centres the
        // wedge on the vertical.
        rt.Node.LocalRotation = 360f * share / 2;
    }

    // One sixth of the disc, counter-clockwise from the top, turned to its place.
    private static void Section(Node wheel, int index, int count)
    {
        var rt = UiKit.Fill(wheel, "Section" + index);
        var image = UiKit.Shape(rt, SectionColours[index % SectionColours.Length], WheelSize / 2);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial;
        image.FillOrigin = FillOrigin.Top;
        image.FillClockwise = false;
        image.FillAmount = 1f / count;
        image.RaycastTarget = false;
        // Positive angles turn counter-clockwise, the direction SectionUnderPointer counts in.
        // With six sections, index 2 covers 120° to 180°; a wheel resting at -150° gives (360 -
        // 210) / 60 = 2.5, which floors to 2.
        rt.Node.LocalRotation = 360f / count * index;
    }
}
