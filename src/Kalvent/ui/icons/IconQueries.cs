using Kalvent.Core;

namespace Kalvent.UI.Icons;

/// <summary>The icon catalogue, reached through the data controller.</summary>
public static class IconQueries
{
    extension(KalventDataController controller)
    {
        public IconsConfigSO? iconsConfig
        {
            get => controller.GetReference<IconsConfigSO>("iconsConfig", static () => null);
            set => controller.SetReference("iconsConfig", value);
        }

        /// <summary>The icon catalogue of the loaded configuration (the first one authored).</summary>
        public IconsConfigSO? GetIconsConfig()
        {
            if (controller.iconsConfig != null) return controller.iconsConfig;
            var all = NDR.ConfigDatabase.Current?.GetAll<IconsConfigSO>();
            return controller.iconsConfig = all is { Count: > 0 } ? all[0] : null;
        }
    }
}
