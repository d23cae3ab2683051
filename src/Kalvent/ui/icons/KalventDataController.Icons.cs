using Kalvent.Core.Config;
using NDR.UI;

namespace Kalvent.Core;

public partial class KalventDataController
{
    public IconsConfigSO? iconsConfig;

    /// <summary>The icon catalogue of the loaded configuration (the first one authored).</summary>
    public IconsConfigSO? GetIconsConfig()
    {
        if (iconsConfig != null) return iconsConfig;
        var all = ConfigDatabase.Current?.GetAll<IconsConfigSO>();
        return iconsConfig = all is { Count: > 0 } ? all[0] : null;
    }
}
