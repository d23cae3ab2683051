/*
 * Adds the shop's record and config to the data controller as extension properties, so
 * UI_Screen_Shop reads KLV_IAPConfig straight off KalventDataController.Instance.
 */
using Kalvent.Core;

namespace Kalvent.Services.Shop;

/// <summary>The shop's purchase record and offers, reached through the data controller.</summary>
public static class ShopQueries
{
    extension(KalventDataController controller)
    {
        public KLV_IAPData KLV_IAPData => controller.GetRecord<KLV_IAPData>(KalventDataController.KLV_IAP_DATA_KEY);

        public KLV_IAPConfigSO? KLV_IAPConfig
        {
            // The lambda looks the config up in the database, and yields null when no database is
            // current.
            get => controller.GetReference("shopConfig", static () => NDR.ConfigDatabase.Current?.GetSingle<KLV_IAPConfigSO>());
            set => controller.SetReference("shopConfig", value);
        }
    }
}
