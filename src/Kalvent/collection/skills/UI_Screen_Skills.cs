/*
 * Builds the skills tab and keeps its tiles, slots and summon buttons in step with the player's
 * records. SetItems is the entry point: it runs once, creates the tiles, fills the slots from them
 * and subscribes to energy and progress events, which OnDestroy releases. Slots are always redrawn
 * from the saved names in playerSkills, matched to a tile by itemName. Equipping, upgrading,
 * summoning and progress each lead back to that redraw or to replacing the affected tiles' data.
 */
using Kalvent.Collection.Items;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Stage;
using Stage.UI;

namespace Kalvent.Collection.Skills;

/// <summary>
/// The skills tab: the three equip slots, a tile per configured skill (unlocked ones first, in the
/// order they unlock) and the summon buttons paid in Energy. Era and timeline progress redraw the
/// locks and the slots.
/// </summary>
public sealed class UI_Screen_Skills : Component
{
    public Prefab? skillPrefab;
    /// <summary>
    /// Slot i shows the skill named at index i of the saved slots, so the order of this array
    /// matters.
    /// </summary>
    public SkillUI[] equippedSkills = [];
    public RectTransform? itemsContainer;
    public Button? summonButton;
    public Button? summon10Button;
    public Label? summonCostText;
    public Label? summon10CostText;
    /// <summary>
    /// In display order after ReOrderSkills, when a tile's index here is also its sibling index.
    /// </summary>
    public readonly List<SkillUI> skillsUI = new();
    public bool isInitialized;
    public SkillsConfigSO? skillsConfigSO;
    public SkillsData? playerSkills;

    private InventoryData? _energy;
    /// <summary>
    /// True only once SetItems has subscribed, so a screen destroyed before that skips the removal.
    /// </summary>
    private bool _listensToProgress;

    protected override void Awake()
    {
        summonButton?.OnClick.AddListener(SummonButtonClick);
        summon10Button?.OnClick.AddListener(Summon10ButtonClick);
    }

    /// <summary>
    /// Catches up on energy changes that OnEnergyChanged ignored while the screen was inactive.
    /// </summary>
    protected override void OnEnable() => UpdateButtons();

    protected override void OnDestroy()
    {
        if (_energy != null) _energy.OnValueChanged -= OnEnergyChanged;
        if (!_listensToProgress) return;
        MissionsEvents.OnEraProgress -= RefreshSkills;
        MissionsEvents.OnTimelineProgress -= RefreshSkills;
    }

    public void SetItems(SkillsConfigSO config)
    {
        // A second run would add every tile and every subscription again.
        if (isInitialized) return;
        isInitialized = true;
        _energy = InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Energy);
        if (_energy != null) _energy.OnValueChanged += OnEnergyChanged;
        skillsConfigSO = config;
        // Must be set before the tiles are made, because NewTile reads each skill's record from
        // it.
        playerSkills = KalventDataController.Instance.playerSkills;
        foreach (var definition in config.items) NewTile(definition);
        foreach (var slot in equippedSkills) Subscribe(slot);
        // Comes after the tiles exist, because each slot copies its data from the matching tile.
        SetEquippedSkills();
        if (itemsContainer != null) LayoutRebuilder.MarkLayoutForRebuild(itemsContainer);
        UpdateButtons();
        ReOrderSkills();
        MissionsEvents.OnEraProgress += RefreshSkills;
        MissionsEvents.OnTimelineProgress += RefreshSkills;
        _listensToProgress = true;
    }

    private void NewTile(SkillConfigSO definition)
    {
        // Needs skillPrefab and itemsContainer to be assigned and the prefab to carry a SkillUI;
        // otherwise this throws.
        var tile = skillPrefab!.Instantiate(itemsContainer!.Node).GetComponent<SkillUI>()!;
        tile.SetSkill(new SkillUI.SkillData(playerSkills!.GetItem(definition.itemName), definition, skillsConfigSO));
        Subscribe(tile);
        skillsUI.Add(tile);
    }

    /// <summary>
    /// Tiles and slots share these handlers, so a switch or upgrade made on either one updates
    /// both.
    /// </summary>
    private void Subscribe(SkillUI tile)
    {
        tile.onSwitchEquipped += SetEquippedSkills;
        tile.onUpgrade += OnSkillUpgraded;
    }

    /// <summary>Redraws the slots and every tile's equipped mark from the saved slots.</summary>
    public void SetEquippedSkills()
    {
        if (playerSkills == null) return;
        for (var i = 0; i < equippedSkills.Length; i++)
        {
            // Every slot is cleared before any is filled, so a skill taken out does not linger in
            // its old slot.
            equippedSkills[i].SetAsLocked(true);
            equippedSkills[i].SetAsEquipped(false);
            equippedSkills[i].SetAsEquipItem(i);
        }
        foreach (var tile in skillsUI) tile.SetAsEquipped(false);
        // Stops at the shorter of the two arrays, so extra slots on either side are ignored.
        for (var i = 0; i < equippedSkills.Length && i < playerSkills.equippedSkills.Length; i++)
        {
            var name = playerSkills.equippedSkills[i];
            if (string.IsNullOrEmpty(name)) continue;
            // A saved name that has no tile leaves its slot in the cleared state.
            var tile = skillsUI.Find(t => t.GetSkillSO()?.itemName == name);
            if (tile == null) continue;
            tile.SetAsEquipped(true);
            equippedSkills[i].SetSkill(new SkillUI.SkillData(tile.GetSkill(), tile.GetSkillSO(), skillsConfigSO));
            equippedSkills[i].SetAsEquipped(true);
        }
    }

    public void OnSkillUpgraded(string skillName)
    {
        // Before SetItems has run there are no records to read, so the call does nothing.
        if (playerSkills == null) return;
        var owned = playerSkills.GetItem(skillName);
        foreach (var tile in skillsUI)
            if (tile.GetSkillSO()?.itemName == skillName) tile.SetSkill(new SkillUI.SkillData(owned, tile.GetSkillSO(), skillsConfigSO));
        // The slot holds its own copy of the skill data, so it needs the upgraded record as well
        // as the tile.
        foreach (var slot in equippedSkills)
            if (slot.IsEquipped && slot.GetSkillSO()?.itemName == skillName)
            {
                slot.SetSkill(new SkillUI.SkillData(owned, slot.GetSkillSO(), skillsConfigSO));
                slot.SetAsEquipped(true);
            }
    }

    public void SummonButtonClick() => Summon(1, skillsConfigSO?.summonCost ?? 0);

    public void Summon10ButtonClick() => Summon(10, skillsConfigSO?.summon10Cost ?? 0);

    private void Summon(int count, int cost)
    {
        if (skillsConfigSO == null) return;
        // A null result means nothing was drawn: no tile changes and no results are shown.
        var results = SkillSummons.Summon(count, cost);
        if (results != null)
        {
            foreach (var draw in results)
            {
                if (draw.skillSO == null) continue;
                // Matched by definition object, not by name; a drawn skill without a tile gets a
                // new one.
                var tile = skillsUI.Find(t => t.GetSkillSO() == draw.skillSO);
                if (tile != null) tile.SetSkill(draw);
                else NewTile(draw.skillSO);
            }
            // Runs after the tiles took the new records, so that equipped slots copy the updated
            // data.
            SetEquippedSkills();
            CollectionHooks.Show(CollectionHooks.ShowSkillResults, results);
        }
        ReOrderSkills();
    }

    /// <summary>Unlocked tiles first, then locked; within each, the earlier timeline and era first.</summary>
    public void ReOrderSkills()
    {
        // OrderBy is stable, so equal tiles keep their current order. ToList must run before the
        // Clear below, because the sort is lazy and would otherwise read an emptied list.
        var sorted = skillsUI.OrderBy(tile => tile, Comparer<SkillUI>.Create(CompareTiles)).ToList();
        skillsUI.Clear();
        skillsUI.AddRange(sorted);
        for (var i = 0; i < skillsUI.Count; i++) skillsUI[i].Node.SetSiblingIndex(i);
    }

    public static int CompareTiles(SkillUI a, SkillUI b)
    {
        // False sorts before true, so an unlocked tile from timeline 2 comes before a locked one
        // from timeline 0.
        var locked = a.IsLocked().CompareTo(b.IsLocked());
        if (locked != 0) return locked;
        var (left, right) = (a.GetSkillSO(), b.GetSkillSO());
        // A tile without a definition goes after one that has it; two without compare equal.
        if (left == null || right == null) return (left == null).CompareTo(right == null);
        var timeline = left.timelineUnlock.CompareTo(right.timelineUnlock);
        // Era decides only within one timeline: timeline 0 era 5 comes before timeline 1 era 0.
        return timeline != 0 ? timeline : left.eraUnlock.CompareTo(right.eraUnlock);
    }

    private void RefreshSkills()
    {
        // Locks are refreshed before the reordering, which sorts by them.
        foreach (var tile in skillsUI) tile.RefreshSkill();
        SetEquippedSkills();
        ReOrderSkills();
    }

    public void UpdateButtons()
    {
        if (skillsConfigSO == null) return;
        // Looks the energy item up again when SetItems found none.
        var energy = _energy ?? InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Energy);
        UI_Screen_BattleItems.SetButton(summonButton, summonCostText, skillsConfigSO.summonCost, energy);
        UI_Screen_BattleItems.SetButton(summon10Button, summon10CostText, skillsConfigSO.summon10Cost, energy);
    }

    private void OnEnergyChanged(float balance)
    {
        // Skipped while inactive; OnEnable brings the buttons up to date later.
        if (IsActiveAndEnabled) UpdateButtons();
    }
}
