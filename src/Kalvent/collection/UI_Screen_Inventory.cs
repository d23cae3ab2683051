using Kalvent.UI.Locks;
using Kalvent.Collection.Items;
using Kalvent.Collection.Skills;
using Kalvent.Core;
using Kalvent.UI.Navigation;
using Kalvent.UI.Tabs;
using Stage.Scheduling;
using Stage.UI;

namespace Kalvent.Collection;

/// <summary>"Screen_Inventory": the battle-items and skills tabs; "selectScreen" = "items" or "skills" picks one, anything else keeps the current tab.</summary>
public sealed class UI_Screen_Inventory : UI_Screen_Base
{
    public const string ScreenName = "Screen_Inventory";
    public const string SELECT_SCREEN_KEY = "selectScreen";
    public const string ItemsTab = "items";
    public const string SkillsTab = "skills";
    public const int BottomBarIndex = 3;
    /// <summary>The era index (0-based) that opens the skills tab.</summary>
    public const int SkillsEra = 1;

    public SwitchScreensButtons? switchScreensButtons;
    public UI_Screen_BattleItems? battleItemsUI;
    public UI_Screen_Skills? battleSkillsUI;
    public RectTransform? layoutRoot;
    public GameLock? skillsLock;

    public override void OnShow()
    {
        var config = KalventDataController.Instance.itemsConfig;
        if (config != null)
        {
            battleItemsUI?.SetItems(config.battleItemsConfig);
            battleSkillsUI?.SetItems(config.skillsConfig);
        }
        var select = TryGetParameter(SELECT_SCREEN_KEY) as string;
        if (select == ItemsTab) switchScreensButtons?.PerformButton(0);
        else if (select == SkillsTab && skillsLock?.CheckIsLockedAndOpenPopup() != true) switchScreensButtons?.PerformButton(1);
        BottomBarController.Instance?.SetActiveItem(BottomBarIndex);
        RebuildLayoutLater().Forget();
    }

    // The tiles' grids settle over the next frames once their sizes are known.
    private async ValueTask RebuildLayoutLater()
    {
        var token = LifetimeToken;
        for (var frame = 0; frame < 2; frame++)
        {
            await Engine.Scheduler.NextFrame(token);
            if (layoutRoot != null) LayoutRebuilder.ForceRebuildLayoutImmediate(layoutRoot);
        }
    }
}
