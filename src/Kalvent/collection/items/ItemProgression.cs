using Stage;
using Stage.UI;

namespace Kalvent.Collection.Items;

/// <summary>
/// The copies (or summons) bar of a tile: "have / need" with a fill that turns to its second colour
/// and shows the upgrade marker once full, or "MAX" at the last level.
/// </summary>
public sealed class ItemProgression : Component
{
    public const string MaxText = "MAX";

    public Image? fill;
    public Label? progressionText;
    public Label? levelText;
    public Node? upgradeMarker;
    /// <summary>[0] while filling (and at MAX), [1] once full.</summary>
    public Color[] colors = [Color.White, Color.White];
    public bool isMax;
    /// <summary>The text colour of "MAX", so a finished bar reads apart from a filling one.</summary>
    public Color maxTextColor = Color.White;

    public void SetProgression(float progression, float maxProgression)
    {
        if (progressionText != null) progressionText.Text = CollectionText.Number(progression) + " / " + CollectionText.Number(maxProgression);
        var amount = maxProgression > 0 ? progression / maxProgression : 1f;
        isMax = false;
        if (progressionText != null) progressionText.Color = Color.White;
        SetFill(amount, amount >= 1 ? colors[1] : colors[0]);
        upgradeMarker?.SetActive(amount >= 1);
    }

    public void SetMaxProgression()
    {
        if (progressionText != null) progressionText.Text = MaxText;
        isMax = true;
        if (progressionText != null) progressionText.Color = maxTextColor;
        SetFill(1, colors[0]);
        upgradeMarker?.SetActive(false);
    }

    /// <summary>The fill, 1 or more once the copies cover the next level.</summary>
    public float GetProgression() => fill?.FillAmount ?? 0;

    public void SetLevel(int level)
    {
        if (levelText == null) return;
        levelText.Text = CollectionText.Number(level);
        levelText.Node.SetActive(true);
    }

    private void SetFill(float amount, Color color)
    {
        if (fill == null) return;
        fill.FillAmount = amount;
        fill.Color = color;
    }
}
