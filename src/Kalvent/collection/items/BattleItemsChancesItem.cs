using Stage;
using Stage.UI;

namespace Kalvent.Collection.Items;

/// <summary>One row of the chances popup: a rarity and its chance at the level shown.</summary>
public sealed class BattleItemsChancesItem : Component
{
    public Label? rarityText;
    public Label? chanceText;
    /// <summary>The rarity-coloured gem beside the name.</summary>
    public Image? rarityMark;

    public void SetData(string rarity, string chance, Color rarityColor, Color chanceColor)
    {
        if (rarityText != null)
        {
            rarityText.Text = rarity;
            rarityText.Color = rarityColor;
        }
        if (rarityMark != null) rarityMark.Color = rarityColor;
        if (chanceText != null)
        {
            chanceText.Text = chance;
            chanceText.Color = chanceColor;
        }
    }
}
