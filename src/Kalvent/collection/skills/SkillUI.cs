using Kalvent.Collection.Items;
using Kalvent.Core;
using Kalvent.Core.Analytics;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using Stage;
using Stage.UI;

namespace Kalvent.Collection.Skills;

/// <summary>
/// A skill tile in one of three modes: a collection tile (icon, level badge, copies bar, lock with
/// what it needs, the equipped mark), an equip-slot widget (free, locked or holding a skill), or a
/// battle button that is spent by one tap.
/// </summary>
public sealed class SkillUI : Component
{
    /// <summary>A skill as tiles, popups and summon results pass it on; <c>skill</c> is empty while it is not owned.</summary>
    public sealed class SkillData(BaseItemData? skill, SkillConfigSO? skillSO, SkillsConfigSO? skillsConfigSO) : IClaimedItem
    {
        public readonly BaseItemData? skill = skill;
        public readonly SkillConfigSO? skillSO = skillSO;
        public readonly SkillsConfigSO? skillsConfigSO = skillsConfigSO;

        BaseItemData? IClaimedItem.Item => skill;
        BaseItemConfigSO? IClaimedItem.Definition => skillSO;
        Color? IClaimedItem.CardColor => skillSO != null ? CollectionLook.SkillFace : null;
    }

    public const float SpentAlpha = 0.5f;

    public CanvasGroup? canvasGroup;
    public ItemProgression? itemProgression;
    public Image? itemIcon;
    public Label? levelText;
    /// <summary>The badge holding <see cref="levelText"/>.</summary>
    public Node? levelContainer;
    public Node? skillContainer;
    public Node? lockedObject;
    public Node? slotLockedObject;
    public Node? freeSlotObject;
    public Label? slotLockedText;
    public bool ignoreEquipped;
    public Node? equippedObject;
    public Label? lockedText;
    /// <summary>The strip holding <see cref="lockedText"/>, shown only when the skill still needs progress.</summary>
    public Node? lockedTextContainer;
    public UpgradeAnimation? upgradeAnimation;
    public bool isLocked;
    public bool isEquipItem;
    public SkillData? skillData;

    public bool IsEquipped { get; private set; }
    public bool IsBattleItem { get; private set; }

    public event Action? onSwitchEquipped;
    public event Action<string>? onUpgrade;
    public event Action<SkillConfigSO, int>? onBattleClick;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void SetSkill(SkillData data)
    {
        Node.SetActive(true);
        skillData = data;
        if (itemIcon != null && data.skillSO != null) itemIcon.Sprite = UiAssets.Icon(Engine, data.skillSO.itemIcon);
        if (data.skill != null && data.skillsConfigSO != null)
        {
            SetAsLocked(false);
            BattleItemUI.ShowProgression(itemProgression, data.skill, data.skillsConfigSO.itemsRequiredForLevel);
            if (levelText != null) levelText.Text = CollectionText.Number(data.skill.itemLevel + 1);
        }
        else SetAsLocked(true);
    }

    public void RefreshSkill()
    {
        if (skillData != null) SetSkill(skillData);
    }

    public void SetAsLocked(bool locked)
    {
        isLocked = locked;
        itemProgression?.Node.SetActive(!locked && !isEquipItem && !IsBattleItem);
        lockedObject?.SetActive(false);
        freeSlotObject?.SetActive(false);
        if (isEquipItem) freeSlotObject?.SetActive(locked);
        else lockedObject?.SetActive(locked);
        levelContainer?.SetActive(!locked && !IsBattleItem);
        if (isEquipItem || skillData?.skillSO is not { } definition) return;
        var text = SkillsConfigSO.UnlockText(definition.timelineUnlock, definition.eraUnlock, KalventDataController.Instance.playerData);
        if (lockedText != null) lockedText.Text = text;
        lockedTextContainer?.SetActive(text.Length > 0);
    }

    public bool IsLocked() => isLocked;

    /// <summary>Makes this an equip-slot widget: open slots show their skill (or the free look), closed ones what they need.</summary>
    public void SetAsEquipItem(int slot)
    {
        isEquipItem = true;
        itemProgression?.Node.SetActive(false);
        lockedObject?.SetActive(false);
        var data = KalventDataController.Instance;
        var config = data.skillsConfig;
        var open = config.IsSlotUnlocked(slot, data.playerData);
        skillContainer?.SetActive(open);
        freeSlotObject?.SetActive(open);
        slotLockedObject?.SetActive(!open);
        if (!open && slotLockedText != null) slotLockedText.Text = config.SlotLockText(slot, data.playerData);
        lockedTextContainer?.SetActive(false);
    }

    /// <summary>Battle mode: fully visible, tappable, without copies bar or level badge.</summary>
    public void SetAsBattleItem()
    {
        IsBattleItem = true;
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 1;
            canvasGroup.Interactable = true;
            canvasGroup.BlocksRaycasts = true;
        }
        itemProgression?.Node.SetActive(false);
        levelContainer?.SetActive(false);
    }

    public void SetAsEquipped(bool on)
    {
        IsEquipped = on;
        if (!ignoreEquipped) equippedObject?.SetActive(on);
    }

    /// <summary>Equips into the lowest open free slot, or takes the skill out of its slot; the tab then redraws every mark from the slots.</summary>
    public void SwitchEquipped()
    {
        if (skillData?.skillSO is not { } definition) return;
        var data = KalventDataController.Instance;
        IsEquipped = !IsEquipped;
        if (IsEquipped) data.playerSkills.EquipSkill(definition.itemName, data.skillsConfig, data.playerData);
        else data.playerSkills.UnequipSkill(definition.itemName);
        onSwitchEquipped?.Invoke();
        data.CommitAction();
    }

    /// <summary>
    /// Spends the copies of the next level. Below the last level the attempt is reported whether
    /// or not the copies were enough; at the last level nothing happens and nothing is sent.
    /// </summary>
    public void UpgradeSkill()
    {
        if (skillData?.skill is not { } skill || skillData.skillsConfigSO is not { } config) return;
        var next = skill.itemLevel + 1;
        if (next >= config.itemsRequiredForLevel.Length) return;
        var data = KalventDataController.Instance;
        if (skill.itemQuantity >= config.itemsRequiredForLevel[next])
        {
            skill.itemQuantity -= config.itemsRequiredForLevel[next];
            skill.itemLevel = next;
            data.playerSkills.SetItem(skill);
            onUpgrade?.Invoke(skill.itemName);
            MissionsEvents.RaiseSkillUpgraded();
            PlayUpgradeAnimation();
            data.CommitAction();
        }
        KlvAnalyticsData.SendEvent("Upgrade_Skill_Level_" + next);
    }

    public void OnClick()
    {
        if (IsBattleItem)
        {
            BattleClick();
            return;
        }
        if (isLocked || skillData?.skill == null) return;
        ScreenManager.Instance.Show(UI_Popup_SkillItem.PopupName, false, new Dictionary<string, object>
        {
            [UI_Popup_SkillItem.ITEM_KEY] = skillData.skill,
            [UI_Popup_SkillItem.ITEM_SO_KEY] = skillData.skillSO!,
            [UI_Popup_SkillItem.ITEMS_CONFIG_SO_KEY] = skillData.skillsConfigSO!,
            [UI_Popup_SkillItem.ITEM_UI_KEY] = this,
        }, null);
    }

    /// <summary>A battle button that has not been spent this battle.</summary>
    public bool CanCast => IsBattleItem && Node.ActiveInHierarchy && (canvasGroup == null || canvasGroup.Interactable);

    /// <summary>The battle's skill bar takes the buttons over afresh at every battle start.</summary>
    public void RemoveBattleClickListeners() => onBattleClick = null;

    // Each equipped skill is cast at most once per battle: the button dims and stops taking taps
    // (a key press on a spent button does nothing either).
    private void BattleClick()
    {
        if (!CanCast) return;
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = SpentAlpha;
            canvasGroup.Interactable = false;
            canvasGroup.BlocksRaycasts = false;
        }
        if (skillData?.skillSO is { } definition) onBattleClick?.Invoke(definition, skillData.skill?.itemLevel ?? 0);
    }

    public ItemProgression? GetProgression() => itemProgression;
    public SkillConfigSO? GetSkillSO() => skillData?.skillSO;
    public BaseItemData? GetSkill() => skillData?.skill;

    public void PlayUpgradeAnimation() => upgradeAnimation?.PlayUpgradeAnimation();
}
