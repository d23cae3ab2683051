/*
 * Gives developers a popup of shortcuts and a small tag that opens it. Install registers the
 * popup's template and places the tag; pressing the tag asks the screen manager for the popup by
 * name, and Build fills in its nodes. The buttons hold no logic of their own: they pass the work
 * to CheatActions or hide the popup.
 */
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using System.Numerics;
using Stage;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.App.Cheats;

/// <summary>"Popup_Cheats" and the small button that opens it; present only with the cheats switch.</summary>
public static class CheatMenu
{
    public const string Name = "Popup_Cheats";

    /// <summary>
    /// Each row becomes one button. The label is typed separately from the amount, so change both
    /// together; the currency also names the button's node, so a repeated currency would repeat
    /// that name.
    /// </summary>
    private static readonly (string Text, E_CurrencyType Currency, float Amount)[] Grants =
    [
        ("+1000 Coins", E_CurrencyType.Coin, 1000), ("+100 Energy", E_CurrencyType.Energy, 100),
        ("+100 Gems", E_CurrencyType.Star, 100), ("+10 Tickets", E_CurrencyType.AdsCoin, 10),
    ];

    private const float TagX = 886;
    private static readonly Vector2 TagSize = new(92, 30);

    public static void Install(ScreenManager manager, Node canvasRoot)
    {
        manager.RegisterTemplate(new Prefab(Name, Build));
        var holder = UiKit.Fill(canvasRoot, "Developer").Node;
        holder.AddComponent<Kalvent.Core.KalventGameStateItemEnabler>().gameStates = [Kalvent.Core.KalventGameStateManager.E_GameState.None];
        // A tag along the top edge between the last counter and the settings button: below the top bar every screen has its own tabs or arrows.
        var open = UiKit.Button(holder, "CheatButton", "DEV", new Vector2(0, 1), new Vector2(TagX, -TagSize.Y / 2 - 2), TagSize,
            Palette.Red, Color.FromHex("#8E1E1A"), 26);
        // The false opens the popup over the current screen instead of replacing it.
        open.OnClick.AddListener(static () => ScreenManager.Instance.Show(Name, false, null));
    }

    private static void Build(Node root)
    {
        var (_, panel) = ScreenKit.Popup(root, new Vector2(820, 1240));
        var title = UiKit.Rect(panel.Node, "TitleArea", UiKit.Top, new Vector2(0, -80), new Vector2(760, 100));
        UiKit.Text(title.Node, "Title", "Developer", 72, Palette.Ink);
        // Rows step down by 150: grants at 390, 240, 90 and -60, then rewards at -210 and reset at
        // -360. A fifth grant would push the last two to -360 and -510, towards the Close button.
        var y = 390f;
        foreach (var (text, currency, amount) in Grants)
        {
            var button = UiKit.Button(panel.Node, "Add" + currency, text, UiKit.Centre, new Vector2(0, y), new Vector2(600, 120), Palette.Blue, Palette.BlueDark, 52);
            // The loop variables are new on each pass, so each listener keeps its own currency and
            // amount.
            button.OnClick.AddListener(() => CheatActions.AddCurrency(currency, amount));
            y -= 150;
        }
        UiKit.Button(panel.Node, "ShowRewards", "Rewards popup", UiKit.Centre, new Vector2(0, y), new Vector2(600, 120), Palette.Orange, Palette.OrangeDark, 52)
            .OnClick.AddListener(static () =>
            {
                ScreenManager.Instance.Hide(Name);
                CheatActions.ShowSampleRewards();
            });
        y -= 150;
        UiKit.Button(panel.Node, "ResetSave", "Reset save", UiKit.Centre, new Vector2(0, y), new Vector2(600, 120), Palette.Red, Color.FromHex("#8E1E1A"), 52)
            .OnClick.AddListener(CheatActions.ResetSave);
        UiKit.Button(panel.Node, "Close", "Close", UiKit.Bottom, new Vector2(0, 90), new Vector2(400, 120), Palette.Green, Palette.GreenDark, 56)
            .OnClick.AddListener(static () => ScreenManager.Instance.Hide(Name));
    }
}
