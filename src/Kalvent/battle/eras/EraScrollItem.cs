using System.Globalization;
using Kalvent.Battle.Visuals;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.Eras;

/// <summary>One era on the eras list: locked (hidden look) or revealed with its number, picture, name and description.</summary>
public sealed class EraScrollItem : Component
{
    public Node? hiddenObject;
    public Node? visibleObject;
    public Image? unitImage;
    public Label? eraName;
    public Label? eraDescription;
    public Label? eraIndex;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    public void Setup(EraConfigSO era, int index)
    {
        if (eraIndex != null) eraIndex.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        if (eraName != null) eraName.Text = era.eraData.name;
        // Authored descriptions mark line breaks with the two characters backslash and n.
        if (eraDescription != null) eraDescription.Text = era.eraData.description.Replace("\\n", "\n", StringComparison.Ordinal);
        if (unitImage != null) unitImage.Sprite = UnitPictures.For(Engine, era.eraData.eraUnits[0], index);
    }

    public void SetVisible(bool visible)
    {
        visibleObject?.SetActive(visible);
        hiddenObject?.SetActive(!visible);
    }

    /// <summary>True while the revealed look is shown.</summary>
    public bool IsRevealed => visibleObject?.ActiveSelf ?? false;
}
