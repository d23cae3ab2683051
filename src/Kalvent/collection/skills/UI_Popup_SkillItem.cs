/*
 * Fills a popup with one skill passed in as screen parameters and hands upgrade and equip presses
 * to the tile that opened it. OnShow reads the parameters and SetSkill draws everything from them.
 * Both button handlers call the tile in originalSkillUI first, then redraw from the data that tile
 * holds, so the popup changes no skill record itself. The static text builders depend only on the
 * definition and level they are given.
 */
using Kalvent.Collection.Items;
using Kalvent.Core;
using Kalvent.UI.Navigation;
using Stage;
using Stage.UI;

namespace Kalvent.Collection.Skills;

/// <summary>"Popup_SkillItem": a larger tile, the skill's name and what it does at its level, the upgrade and the equip switch.</summary>
public sealed class UI_Popup_SkillItem : UI_Screen_Base
{
    public const string PopupName = "Popup_SkillItem";
    /// <summary>
    /// These keys are the battle item popup's own, so an opener fills the same parameter names for
    /// either popup.
    /// </summary>
    public const string ITEM_KEY = UI_Popup_BattleItem.ITEM_KEY;
    public const string ITEM_SO_KEY = UI_Popup_BattleItem.ITEM_SO_KEY;
    public const string ITEMS_CONFIG_SO_KEY = UI_Popup_BattleItem.ITEMS_CONFIG_SO_KEY;
    public const string ITEM_UI_KEY = UI_Popup_BattleItem.ITEM_UI_KEY;
    public const string EquipLabel = "EQUIP";
    public const string UnequipLabel = "UNEQUIP";

    public SkillUI? skillUI;
    public Label? itemNameText;
    public Label? itemDescriptionText;
    public Label? itemUpgradeText;
    /// <summary>The pill holding <see cref="itemUpgradeText"/>, hidden when the next level adds nothing.</summary>
    public Node? itemUpgradeContainer;
    public Button? upgradeButton;
    public Label? equipText;
    public Button? equipButton;
    public Node? noFreeSlotsObject;
    public BaseItemData? skill;
    public SkillConfigSO? skillSO;
    public SkillsConfigSO? skillsConfigSO;
    /// <summary>
    /// The tile the popup was opened from. While it is null the skill counts as not equipped and
    /// both button handlers return without doing anything.
    /// </summary>
    public SkillUI? originalSkillUI;

    protected override void Awake()
    {
        base.Awake();
        upgradeButton?.OnClick.AddListener(UpgradeSkill);
        equipButton?.OnClick.AddListener(SwitchEquipped);
    }

    public override void OnShow()
    {
        // Set before SetSkill, which reads its IsEquipped, and set even to null so that a tile
        // from an earlier showing is not kept.
        originalSkillUI = TryGetParameter(ITEM_UI_KEY) as SkillUI;
        // The three values are needed together; if one is missing or of another type, the popup
        // keeps what it showed before.
        if (TryGetParameter(ITEM_KEY) is BaseItemData shown && TryGetParameter(ITEM_SO_KEY) is SkillConfigSO definition
            && TryGetParameter(ITEMS_CONFIG_SO_KEY) is SkillsConfigSO config)
            SetSkill(shown, definition, config);
    }

    public void SetSkill(BaseItemData shown, SkillConfigSO definition, SkillsConfigSO config)
    {
        skill = shown;
        skillSO = definition;
        skillsConfigSO = config;
        // The inner tile is filled first because the upgrade button's check below reads its
        // progression.
        skillUI?.SetSkill(new SkillUI.SkillData(shown, definition, config));
        if (itemNameText != null) itemNameText.Text = definition.itemName;
        if (itemDescriptionText != null) itemDescriptionText.Text = Description(definition, shown.itemLevel);
        var gain = UpgradeText(definition, shown.itemLevel);
        if (itemUpgradeText != null) itemUpgradeText.Text = gain;
        itemUpgradeContainer?.SetActive(gain.Length > 0);
        if (upgradeButton != null)
            upgradeButton.Interactable = UI_Popup_BattleItem.CanUpgrade(shown.itemLevel, config.itemsRequiredForLevel.Length, skillUI?.GetProgression());

        var data = KalventDataController.Instance;
        // An equipped skill can always come out of its slot, whatever the other slots allow.
        var equipped = originalSkillUI != null && originalSkillUI.IsEquipped;
        // Free slots are checked only for a skill that is not equipped yet.
        var canEquip = equipped || data.playerSkills.CanEquip(config, data.playerData);
        if (equipButton != null) equipButton.Interactable = canEquip;
        noFreeSlotsObject?.SetActive(!canEquip);
        if (equipText != null) equipText.Text = equipped ? UnequipLabel : EquipLabel;
    }

    /// <summary>The description with the level's duration ("3s.") and strength ("10%") where they are above 0.</summary>
    public static string Description(SkillConfigSO definition, int level)
    {
        // The full stop is added here, so itemDescription should come without one: "Heals" with
        // duration 3 and strength 10 reads "Heals. 3s. 10%".
        var text = definition.itemDescription + ".";
        var duration = definition.GetDuration(level);
        var effect = definition.GetEffect(level);
        if (duration > 0) text += " " + CollectionText.Number(duration) + "s.";
        if (effect > 0) text += " " + CollectionText.Number(effect) + "%";
        return text;
    }

    /// <summary>What the next level adds, "+1s.+5%", each part only where the next level has a value above 0; empty at the last level.</summary>
    public static string UpgradeText(SkillConfigSO definition, int level)
    {
        var text = "";
        // Levels index the per-level arrays directly. With three entries and level 2, next is 3,
        // which is past the end, so no part is added.
        var next = level + 1;
        // Each array is checked against its own length, so duration and strength may stop growing
        // at different levels.
        if (next < definition.durationPerLevel.Length && definition.durationPerLevel[next] > 0)
            text = "+" + Difference(definition.durationPerLevel[next], definition.GetDuration(level)) + "s.";
        if (next < definition.effectPerLevel.Length && definition.effectPerLevel[next] > 0)
            text += "+" + Difference(definition.effectPerLevel[next], definition.GetEffect(level)) + "%";
        return text;
    }

    // Rounded to the thousandth, so 0.35 − 0.3 reads 0.05 and not the float's 0.049999997.
    private static string Difference(float next, float current) => CollectionText.Number(MathF.Round(next - current, 3));

    public void UpgradeSkill()
    {
        if (originalSkillUI == null || skill == null || skillSO == null || skillsConfigSO == null) return;
        // The tile goes first, since the refresh below reads the skill data it holds after the
        // upgrade.
        originalSkillUI.UpgradeSkill();
        skillUI?.PlayUpgradeAnimation();
        RefreshFromTile();
    }

    public void SwitchEquipped()
    {
        if (originalSkillUI == null) return;
        // The tile does the switching; the popup then redraws its label and closes.
        originalSkillUI.SwitchEquipped();
        RefreshFromTile();
        HideScreen();
    }

    private void RefreshFromTile()
    {
        // Redraws only when the tile holds a record, a definition and a config; otherwise the
        // popup's contents stay as they are.
        if (originalSkillUI?.skillData is { skill: { } owned, skillSO: { } definition, skillsConfigSO: { } config })
            SetSkill(owned, definition, config);
    }
}
