using NDR;
using Stage;
using Stage.UI;

namespace Kalvent.Rewards.Display;

/// <summary>A fill bar with its "x / y" text; the fill takes its full colour once the goal is reached.</summary>
public sealed class ProgressBar : Component
{
    public Image? fill;
    public Label? text;
    public Color runningColor = Color.White;
    public Color fullColor = Color.White;

    public void SetProgress(float value, float goal)
    {
        var ratio = goal > 0 ? Math.Clamp(value / goal, 0, 1) : 0;
        if (fill != null)
        {
            fill.FillAmount = ratio;
            fill.Color = ratio >= 1 ? fullColor : runningColor;
        }
        if (text != null) text.Text = KalventUtils.GetFormmatedValue(value) + " / " + KalventUtils.GetFormmatedValue(goal);
    }
}
