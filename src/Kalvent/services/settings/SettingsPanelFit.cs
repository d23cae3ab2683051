using Stage;
using Stage.UI;

namespace Kalvent.Services.Settings;

/// <summary>Keeps the settings panel just tall enough for its fixed part and the buttons a show leaves visible.</summary>
public sealed class SettingsPanelFit : Component
{
    /// <summary>The rectangles that take the height: the panel and what holds it.</summary>
    public RectTransform[] frames = [];
    /// <summary>The button column, sized by its content.</summary>
    public RectTransform? column;
    /// <summary>Everything above and below the column.</summary>
    public float fixedHeight;

    protected override void LateUpdate()
    {
        if (column == null) return;
        var height = fixedHeight + column.SizeDelta.Y;
        foreach (var frame in frames)
            if (frame.SizeDelta.Y != height) frame.SizeDelta = frame.SizeDelta with { Y = height };
    }
}
