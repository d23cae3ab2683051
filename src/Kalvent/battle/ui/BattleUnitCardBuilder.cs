/*
 * Builds the node tree of one card slot in code and hands the parts that change in play to a
 * BattleUnitCardUI. Build makes two siblings of equal place and size, the locked slot and the
 * card, and that component's Initialize and Hide switch between them. Layers are added back to
 * front, so the order of the calls decides what covers what.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.UI;

/// <summary>One unit card: pulse rings behind it, a dark frame, the bright face shown while affordable, the unit's picture, its price and its key.</summary>
public static class BattleUnitCardBuilder
{
    public static readonly Vector2 Size = new(300, 300);
    private static readonly Color Frame = Color.FromHex("#3A4258");
    private static readonly Color FrameEdge = Color.FromHex("#1B2030");
    private static readonly Color Face = Color.FromHex("#49A7FF");
    private static readonly Color FaceBottom = Color.FromHex("#2360C8");

    /// <summary>
    /// Neither node is switched off here: until the returned card gets Initialize or Hide, the
    /// locked slot and the card overlap. The tap listener is also added only by Initialize.
    /// </summary>
    public static BattleUnitCardUI Build(Node parent, int index, Vector2 position)
    {
        // A locked slot stands where a tier the player has not unlocked would be.
        var slot = UiKit.Rect(parent, "Locked" + index, UiKit.Bottom, position, Size);
        UiKit.Shape(UiKit.Fill(slot.Node, "Frame"), Frame.WithAlpha(0.45f), 40, 5, FrameEdge.WithAlpha(0.6f)).RaycastTarget = false;
        UiKit.Icon(slot.Node, "Lock", "lock", UiKit.Centre, new Vector2(0, 10), 120).Color = Color.White.WithAlpha(0.5f);

        var root = UiKit.Rect(parent, "Card" + index, UiKit.Bottom, position, Size);
        var card = root.Node.AddComponent<BattleUnitCardUI>();
        // A sibling, not a child: Hide deactivates the card's own node, which would take a child
        // out of view with it.
        card.lockedSlot = slot.Node;

        var rings = UiKit.Fill(root.Node, "Rings");
        var ringImages = new Image[2];
        for (var i = 0; i < ringImages.Length; i++)
        {
            // Negative insets let the plate stand out 8 beyond each edge, 316 across for a 300
            // card. It stays transparent until a pulse sets its alpha to 1.
            var ring = UiKit.Fill(rings.Node, "Ring" + i, -8, -8, -8, -8);
            // A plate behind the card, so only its rim shows; its whole colour fades, an outline would not.
            ringImages[i] = UiKit.Shape(ring, Color.FromHex("#FFE27A").WithAlpha(0), 44);
            ringImages[i].RaycastTarget = false;
        }
        card.ringsParent = rings.Node;
        card.enableAnimationImages = ringImages;

        UiKit.Shape(UiKit.Fill(root.Node, "Shadow", 0, -12, 0, 12), FrameEdge, 40).RaycastTarget = false;
        // Keeps its raycast setting, unlike the layers around it, because the button uses it as
        // its target graphic.
        var frame = UiKit.Shape(UiKit.Fill(root.Node, "Frame"), Frame, 40, 5, FrameEdge, Color.FromHex("#262C3D"));
        var face = UiKit.Shape(UiKit.Fill(root.Node, "Background", 10, 10, 10, 10), Face, 32, gradientBottom: FaceBottom);
        face.RaycastTarget = false;
        card.background = face;
        // Same insets as the face, so a full bar covers just the area the face takes over. With a
        // price of 4 and 1.5 food gathered, the card sets the fill to 0.375.
        var progress = UiKit.Shape(UiKit.Fill(root.Node, "Progress", 10, 10, 10, 10), Face.WithAlpha(0.4f), 32);
        progress.RaycastTarget = false;
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Vertical;
        progress.FillOrigin = FillOrigin.Bottom;
        card.progress = progress;

        var picture = UiKit.Rect(root.Node, "Picture", UiKit.Centre, new Vector2(0, 28), new Vector2(200, 190));
        var image = picture.Node.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        card.unitImage = image;

        var badge = UiKit.Panel(root.Node, "Price", UiKit.Bottom, new Vector2(0, 36), new Vector2(200, 74), Color.FromHex("#1A0F08"), Color.FromHex("#000000"), 37, 4);
        UiKit.Icon(badge.Node, "Icon", "food", new Vector2(0, 0.5f), new Vector2(34, 2), 70);
        var costArea = UiKit.Rect(badge.Node, "CostArea", UiKit.Centre, new Vector2(26, 2), new Vector2(120, 66));
        card.unitCost = UiKit.Text(costArea.Node, "Cost", "0", 52, Color.White);

        var key = UiKit.Panel(root.Node, "Key", new Vector2(0, 1), new Vector2(38, -38), new Vector2(56, 56), Color.FromHex("#1A0F08").WithAlpha(0.85f),
            Color.FromHex("#000000"), 16, 3);
        // Index counts from 0, so card 0 is labelled "1".
        UiKit.Text(key.Node, "Label", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 38, Palette.Cream);

        var button = root.Node.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.PressedScale = 0.92f;
        card.unitButton = button;
        card.refused = RefusedFeedback.AddTo(button);
        return card;
    }
}
