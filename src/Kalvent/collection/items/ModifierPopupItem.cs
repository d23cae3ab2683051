using Kalvent.UI.Icons;
using Kalvent.Core;
using Stage;
using Stage.UI;
using static Kalvent.Collection.Items.BattleItemSO;

namespace Kalvent.Collection.Items;

/// <summary>One bonus row of the item popup: what it raises, the bonus now and what the next level adds.</summary>
public sealed class ModifierPopupItem : Component
{
    public E_BattleItemType itemType;
    public Label? descrText;
    public Label? modifierText;
    public Label? upgradeText;
    /// <summary>The arrow and <see cref="upgradeText"/>, shown only when the next level adds something.</summary>
    public Node? upgradeContainer;
    public Image? icon;
    public UpgradeAnimation? upgradeAnimation;

    public void SetModifier(float modifier, float upgradeModifier)
    {
        if (modifierText != null) modifierText.Text = CollectionText.Percent(modifier);
        if (upgradeText != null) upgradeText.Text = CollectionText.Percent(upgradeModifier);
        // At the last level the next value reads 0, so there is no increase to show.
        upgradeContainer?.SetActive(upgradeModifier > 0);
        if (descrText != null) descrText.Text = itemType == E_BattleItemType.DMG ? "Friendly units damage" : "Friendly units health";
        if (icon != null && KalventDataController.Instance.GetIconsConfig() is { } icons)
            icon.Sprite = icons.GetIcon(itemType == E_BattleItemType.DMG ? IconsConfigSO.E_IconType.DMG : IconsConfigSO.E_IconType.HP).GetSprite(Engine);
    }

    public void PlayUpgradeAnimation() => upgradeAnimation?.PlayUpgradeAnimation();

    public E_BattleItemType GetItemType() => itemType;
}
