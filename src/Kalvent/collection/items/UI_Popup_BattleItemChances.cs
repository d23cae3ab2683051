/*
 * Lets the player browse the rarity chances of each summon level. OnShow starts at the player's
 * saved level and the arrows move one step from the level field; both go through ShowLevel, which
 * clamps the level and repaints the whole popup. Browsing changes only this popup, never the
 * player's record.
 */
using Kalvent.Core;
using Kalvent.UI.Navigation;
using Stage;
using Stage.UI;
using static Kalvent.Collection.Items.BattleItemSO;

namespace Kalvent.Collection.Items;

/// <summary>"Popup_BattleItemChances": the rarity chances of one summon level, browsed with two arrows; it opens on the player's level.</summary>
public sealed class UI_Popup_BattleItemChances : UI_Screen_Base
{
    public const string PopupName = "Popup_BattleItemChances";
    public static readonly Color OtherLevelChanceColor = new(0.5f, 0.5f, 0.5f, 1);

    public BattleItemsChancesItem[] battleItemsChances = [];
    public Image[] levelImages = [];
    /// <summary>[0] for the player's own level, [1] for any other.</summary>
    public Color[] levelImageColors = [Color.White, Color.White];
    public Color[] levelImage2Colors = [Color.White, Color.White];
    public Label? levelText;
    public Button? prevLevelButton;
    public Button? nextLevelButton;
    public int level;

    protected override void Awake()
    {
        base.Awake();
        prevLevelButton?.OnClick.AddListener(OnPrevLevelButton);
        nextLevelButton?.OnClick.AddListener(OnNextLevelButton);
    }

    public override void OnShow() => ShowLevel(KalventDataController.Instance.playerBattleItems.level);

    public void OnPrevLevelButton() => ShowLevel(level - 1);

    public void OnNextLevelButton() => ShowLevel(level + 1);

    public void ShowLevel(int shown)
    {
        var data = KalventDataController.Instance;
        var config = data.itemsConfig!.battleItemsConfig;
        var levels = config.invocationChancesPerLevel.Length;
        // Steps past either end stay on the end level: -1 becomes 0. The configuration must hold
        // at least one level, as Math.Clamp throws when the upper bound is below the lower.
        level = Math.Clamp(shown, 0, levels - 1);
        // Picks the colour set: index 0 and white chances for the player's own level, index 1 and
        // grey chances for the rest.
        var own = level == data.playerBattleItems.level;
        // Levels count from 0 in the data and from 1 on screen.
        if (levelText != null) levelText.Text = CollectionText.Number(level + 1);
        if (levelImages.Length > 0) levelImages[0].Color = levelImageColors[own ? 0 : 1];
        if (levelImages.Length > 1) levelImages[1].Color = levelImage2Colors[own ? 0 : 1];
        var chances = config.GetInvocationChances(level);
        var rarities = Enum.GetValues<E_BattleItemRarity>();
        // The row number indexes the widgets, the rarities and rarityColors alike, so all three
        // must share one order; the loop ends at the shorter of rarities and widgets.
        for (var row = 0; row < rarities.Length && row < battleItemsChances.Length; row++)
            battleItemsChances[row].SetData(rarities[row].ToString(), CollectionText.Number(chances.GetChance(rarities[row])) + "%",
                config.rarityColors[row], own ? Color.White : OtherLevelChanceColor);
        // Each arrow goes off at its end; with ten levels, the next arrow is off at level 9, shown
        // as 10.
        if (prevLevelButton != null) prevLevelButton.Interactable = level > 0;
        if (nextLevelButton != null) nextLevelButton.Interactable = level < levels - 1;
    }
}
