using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Rewards.Display;

/// <summary>The strip at the top of a reward page: its title and, when the page has a period, the countdown to the next one.</summary>
public static class PageHeader
{
    public const float Height = 110;

    /// <summary>Builds the strip; returns the countdown label, or null when <paramref name="countdownCaption"/> is null.</summary>
    public static Label? Build(Node page, string title, string? countdownCaption)
    {
        var strip = Panel(page, "Header", Top, new Vector2(0, -Height / 2 - 6), new Vector2(1000, Height), Palette.Bar, Palette.BarEdge, 36, 8);
        Text(Rect(strip.Node, "Title", new Vector2(0, 0.5f), new Vector2(270, 0), new Vector2(480, 70)).Node, "Text", title, 50, Color.White, TextAnchor.MiddleLeft);
        if (countdownCaption == null) return null;
        Icon(strip.Node, "Timer", "timer", new Vector2(1, 0.5f), new Vector2(-400, 0), 64);
        Text(Rect(strip.Node, "Caption", new Vector2(1, 0.5f), new Vector2(-220, 20), new Vector2(280, 40)).Node, "Text", countdownCaption, 30, Palette.Parchment, TextAnchor.MiddleLeft, false);
        return Text(Rect(strip.Node, "Countdown", new Vector2(1, 0.5f), new Vector2(-220, -18), new Vector2(280, 50)).Node, "Text", "", 44, Palette.Gold, TextAnchor.MiddleLeft);
    }
}
