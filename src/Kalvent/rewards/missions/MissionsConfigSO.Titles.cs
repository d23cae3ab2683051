/*
 * Turns a mission type into what the player reads and where the go-to button leads.
 * GetMissionTitle fills a text template, asking MissionFacts for unit names. GoToTarget is the
 * single table of destinations: CanGoTo checks it against the screens the game has, and
 * GoToMission repeats that check before it navigates. A new mission type therefore needs an entry
 * in both switches.
 */
using Kalvent.UI.Locks;
using Kalvent.Core;
using Kalvent.UI.Navigation;
using Kalvent.UI.Tabs;
using NDR;
using static Kalvent.Rewards.Missions.MissionData;

namespace Kalvent.Rewards.Missions;

public sealed partial class MissionsConfigSO
{
    /// <summary>
    /// Must match the mark written out in the templates below, or the amount is not filled in.
    /// </summary>
    private const string AmountMark = "{amount}";

    /// <summary>The row's title with the formatted objective; Spawn titles end with the unit's name.</summary>
    public static string GetMissionTitle(E_MissionType type, float amount, Dictionary<E_MissionParameterType, int>? parameters)
    {
        // Only the chosen arm is evaluated, so the unit name is looked up for the two spawn types
        // alone.
        var template = type switch
        {
            E_MissionType.Spawn or E_MissionType.Spawn_Any_Era => "Spawn {amount} " + SpawnUnitName(type, parameters),
            E_MissionType.Kill_Any_Unit => "Kill {amount} units",
            E_MissionType.Collect_Food => "Collect {amount} food",
            E_MissionType.Collect_Gold => "Collect {amount} gold",
            E_MissionType.Summon_Artifact => "Summon {amount} artifacts",
            E_MissionType.Summon_Skill => "Summon {amount} skills",
            E_MissionType.Upgrade_Artifact => "Upgrade {amount} artifacts",
            E_MissionType.Upgrade_Skill => "Upgrade {amount} skills",
            E_MissionType.Upgrade_Base => "Upgrade base {amount} times",
            E_MissionType.Play_Games => "Play {amount} games",
            E_MissionType.Spend_Gold => "Spend {amount} gold",
            E_MissionType.Spend_Food => "Use {amount} food",
            E_MissionType.Progress_Era => "Progress era",
            E_MissionType.Buy_Shop_Item => "Buy {amount} shop items",
            E_MissionType.Spend_Hard_Currency => "Spend {amount} stars",
            _ => "",
        };
        // "Kill {amount} units" gets the formatted objective in place of the mark; a template
        // without the mark, such as "Progress era", passes through unchanged.
        return template.Replace(AmountMark, KalventUtils.GetFormmatedValue(amount), StringComparison.Ordinal);
    }

    /// <summary>The screen a mission's go-to button opens and the bottom-bar entry it marks; none for a mission no screen helps with.</summary>
    public static (string Screen, string? SelectScreen, int BarEntry)? GoToTarget(E_MissionType type) => type switch
    {
        E_MissionType.Summon_Artifact => ("Screen_Inventory", "items", 3),
        E_MissionType.Summon_Skill => ("Screen_Inventory", "skills", 3),
        E_MissionType.Upgrade_Artifact or E_MissionType.Upgrade_Skill or E_MissionType.Spend_Hard_Currency => ("Screen_Inventory", null, 3),
        E_MissionType.Upgrade_Base or E_MissionType.Spend_Gold or E_MissionType.Progress_Era => ("Screen_Upgrades", null, 1),
        E_MissionType.Buy_Shop_Item => ("Screen_Shop", null, 4),
        E_MissionType.Spawn or E_MissionType.Kill_Any_Unit or E_MissionType.Collect_Food or E_MissionType.Collect_Gold
            or E_MissionType.Play_Games or E_MissionType.Spend_Food or E_MissionType.Spawn_Any_Era => ("Screen_Battle", null, 2),
        _ => null,
    };

    /// <summary>True when the game has the screen that helps with <paramref name="type"/>.</summary>
    public static bool CanGoTo(E_MissionType type) =>
        GoToTarget(type) is { } target && ScreenManager.Exists() && ScreenManager.Instance.HasTemplate(target.Screen);

    /// <summary>
    /// Opens the screen that helps with the mission, closing the others, and marks its bottom-bar
    /// entry; while that entry is locked its lock's tooltip opens instead.
    /// </summary>
    public static void GoToMission(E_MissionType type)
    {
        // Also rules out a null target, which is what allows the forced unwrap on the next line.
        if (!CanGoTo(type)) return;
        var (screen, selectScreen, barEntry) = GoToTarget(type)!.Value;
        // Has to come before Show, so that a locked entry opens its tooltip and leaves the current
        // screen in place. A null lock compares as not true and counts as unlocked.
        if (BarEntryLock(barEntry)?.CheckIsLockedAndOpenPopup() == true) return;
        // Only summon missions name a section: Summon_Skill opens Screen_Inventory with
        // selectScreen set to "skills" and marks entry 3, while Upgrade_Skill opens the same
        // screen with no parameters.
        var screenParameters = selectScreen == null ? null : new Dictionary<string, object> { ["selectScreen"] = selectScreen };
        ScreenManager.Instance.Show(screen, true, screenParameters, null);
        BottomBarController.Instance?.SetActiveItem(barEntry);
    }

    /// <summary>
    /// Null when there is no bottom bar, the index is outside its items, or the entry carries no
    /// lock.
    /// </summary>
    private static GameLock? BarEntryLock(int entry) =>
        BottomBarController.Instance is { } bar && entry >= 0 && entry < bar.items.Length ? bar.items[entry].GetComponent<GameLock>() : null;

    private static string SpawnUnitName(E_MissionType type, Dictionary<E_MissionParameterType, int>? parameters)
    {
        // A mission without a tier parameter is named after tier 0.
        var tier = parameters != null && parameters.TryGetValue(E_MissionParameterType.Unit_Tier, out var t) ? t : 0;
        // Only Spawn_Any_Era takes the era from its parameters; Spawn, or a missing era, uses the
        // era the player is in when the title is made.
        var era = type == E_MissionType.Spawn_Any_Era && parameters != null && parameters.TryGetValue(E_MissionParameterType.Unit_Era, out var e)
            ? e
            : KalventDataController.Instance.playerData.currentPlayerEra;
        return MissionFacts.Current.UnitName(era, tier);
    }
}
