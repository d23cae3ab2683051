using Kalvent.Collection.Items;
using Kalvent.Collection.Skills;
using Kalvent.UI.Navigation;

namespace Kalvent.Collection;

/// <summary>Adds the inventory screen and the item, skill and chances popups to the screen manager's templates.</summary>
public static class CollectionScreens
{
    public static void Register(ScreenManager screens)
    {
        screens.RegisterTemplate(InventoryScreenBuilder.Create());
        screens.RegisterTemplate(BattleItemPopupBuilder.Create());
        screens.RegisterTemplate(SkillPopupBuilder.Create());
        screens.RegisterTemplate(ChancesPopupBuilder.Create());
    }
}
