/*
 * Assembles the node tree of one unit card and hands its parts to a UnitCardUI, which fills in the
 * picture, name and price later. The unlocked ribbon and the locked group share the bottom of the
 * card, and UnitCardUI.Initialize shows one while hiding the other.
 */
using Kalvent.Rewards.Pips;
using Kalvent.UI.Kit;
using System.Numerics;
using Kalvent.Units;
using Stage;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Battle.Upgrades;

/// <summary>A unit card: picture, name, and either the unlock button with its price and a lock, or the unlocked ribbon.</summary>
internal static class UnitCardBuilder
{
    public static readonly Vector2 Size = new(320, 430);

    public static UnitCardUI Build(Node parent, string name, Vector2 position)
    {
        var card = UpgradesLook.Card(parent, name, Top, position, Size);
        var picture = UpgradesLook.PictureFrame(card.Node, "Frame", Top, new Vector2(0, -135), new Vector2(280, 230));
        var unitName = Text(Rect(card.Node, "Name", Top, new Vector2(0, -282), new Vector2(290, 56)).Node, "Text", "", 40, Palette.Ink);

        var unlocked = Rect(card.Node, "Unlocked", Bottom, new Vector2(0, 62), new Vector2(280, 84));
        Shape(unlocked, Palette.Green, 30, 4, Palette.GreenDark).RaycastTarget = false;
        Icon(unlocked.Node, "Tick", "ready", new Vector2(0, 0.5f), new Vector2(46, 0), 56);
        Text(Fill(unlocked.Node, "Label", 70, 0, 10, 0).Node, "Text", "Unlocked", 36, Color.White, shadow: Palette.GreenDark);

        // The lock, button and price all hang under this one node, so switching it off removes the
        // whole locked view at once.
        var locked = Fill(card.Node, "Locked");
        // Same anchor and offset as the picture frame, so the lock lies over the middle of the
        // darkened picture.
        Icon(locked.Node, "Lock", "lock", Top, new Vector2(0, -135), 120);
        var button = Button(locked.Node, "UnlockButton", "", Bottom, new Vector2(0, 62), new Vector2(280, 92), Palette.Orange, Palette.OrangeDark);
        var price = UpgradesLook.CoinPrice(button.Node, "Cost", Centre, new Vector2(0, 4), new Vector2(220, 70), 42);

        var ui = card.Node.AddComponent<UnitCardUI>();
        ui.unitImages = [picture];
        ui.unitName = unitName;
        ui.lockedContainer = locked.Node;
        ui.unlockedContainer = unlocked.Node;
        ui.unlockCostText = price;
        // UnitCardUI.Awake hooks the click through this field and skips a null one without a word,
        // so it has to be set before Awake runs.
        ui.button = button;
        ui.progress = Affordance.AddTo(button, inset: 4, height: 8);
        // The pip hangs on the card, not on the locked group, because Initialize sets it for both
        // states.
        ui.pipImage = PipLook.Badge(card.Node, Vector2.One, new Vector2(-18, -18), 56);
        return ui;
    }
}
