/*
 * Builds the counters that show the player's balances, and the button that opens the settings
 * popup. Build calls Counter for each currency and collects the icon nodes, which UiInstaller
 * passes on to FlyToLayer as landing points. Currencies is the shared order for the icons here,
 * the returned array and the token spawners there. The amounts are kept by an InventoryDisplay on
 * each counter, bound to its inventory record.
 */
using Kalvent.Collection.Currencies;
using Kalvent.Core.Currencies;
using Kalvent.Services.Settings;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.App.Shell;

/// <summary>The strip along the top of the menus: the four balance counters and the settings button.</summary>
public static class TopBar
{
    public const float Height = 170;
    public static readonly E_CurrencyType[] Currencies = [E_CurrencyType.Coin, E_CurrencyType.Energy, E_CurrencyType.Star, E_CurrencyType.AdsCoin];
    /// <summary>
    /// Paired with Currencies by index, so both arrays need the same length and order.
    /// </summary>
    private static readonly string[] Icons = ["coin", "energy", "gem", "ad_ticket"];

    /// <summary>Builds the bar; returns the icon node of each counter (where reward tokens land), in currency order.</summary>
    public static Node[] Build(Node parent)
    {
        var bar = RectTransform.Create("TopBar", parent);
        // Anchored to the full width of the parent's top edge, with the pivot there too, so Height
        // extends downwards.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, Height);
        // The edge is only the strip under the opaque face, which catches taps over the rest.
        UiKit.Shape(UiKit.Fill(bar.Node, "Edge", 0, -8, 0, Height), Palette.BarEdge);
        UiKit.Shape(UiKit.Fill(bar.Node, "Face"), Palette.Bar, gradientBottom: Color.FromHex("#2A180D"));

        var targets = new Node[Currencies.Length];
        // Counters step by 214 from 132, giving 132, 346, 560 and 774, which leaves the right end
        // for the button at 1000. Positions are measured from the top left corner, so y is
        // negative: -170 / 2 - 4 = -89.
        for (var i = 0; i < Currencies.Length; i++)
            targets[i] = Counter(bar.Node, Currencies[i], Icons[i], new Vector2(132 + i * 214, -Height / 2 - 4));
        var settings = UiKit.Button(bar.Node, "SettingsButton", "", new Vector2(0, 1), new Vector2(1000, -Height / 2 - 4), new Vector2(112, 112),
            Palette.Blue, Palette.BlueDark);
        UiKit.Icon(settings.Node, "Icon", "settings", UiKit.Centre, new Vector2(0, 2), 78);
        // The screen manager is looked up at the click, because UiInstaller creates it only after
        // this bar.
        settings.OnClick.AddListener(static () => ScreenManager.Instance.Show(UI_Popup_Settings.PopupName, false,
            new Dictionary<string, object> { [UI_Popup_Settings.QuitAppParameter] = UI_Popup_Settings.Yes }, null));
        return targets;
    }

    private static Node Counter(Node bar, E_CurrencyType currency, string icon, Vector2 position)
    {
        var pill = UiKit.Panel(bar, "Counter_" + currency, new Vector2(0, 1), position + new Vector2(16, 0), new Vector2(176, 76),
            Color.FromHex("#1A0F08"), Color.FromHex("#0D0704"), 38, 4);
        var label = UiKit.Text(pill.Node, "Amount", "0", 46, Palette.Cream, TextAnchor.MiddleRight, shadow: Color.FromHex("#000000"));
        // The label sits inside its shadow's node, so the parent is resized to move both together.
        // The left margin of 58 keeps the number clear of the icon, and the right one of 22 off
        // the rounded end.
        var amountRect = label.Node.Parent!.GetComponent<RectTransform>()!;
        amountRect.OffsetMin = new Vector2(58, amountRect.OffsetMin.Y);
        amountRect.OffsetMax = new Vector2(-22, amountRect.OffsetMax.Y);
        var image = UiKit.Icon(pill.Node, "Icon", icon, new Vector2(0, 0.5f), new Vector2(6, 2), 96);
        var display = pill.Node.AddComponent<InventoryDisplay>();
        display.displayText = label;
        // Without a record the display is left unbound and the counter keeps its initial "0".
        if (InventoryManager.Instance?.GetItem(currency) is { } record) display.SetItem(record);
        return image.Node;
    }
}
