using Kalvent.UI.Navigation;

namespace Kalvent.Services.Shop;

/// <summary>The shop's screen, in place of the bottom bar's "Coming soon".</summary>
public static class ShopScreens
{
    public static void Register(ScreenManager screens) => screens.RegisterTemplate(ShopScreenBuilder.Create());
}
