/*
 * Checks how TemporalPopup tooltips open, replace each other and close, using host time and
 * simulated pointer presses. Tooltips start inactive; Open shows one and records it in the static
 * CurrentlyOpen, which is how a second tooltip can displace the first.
 */
using Kalvent.UI.Tooltips;
using System.Numerics;
using Kalvent.Tests.Support;
using Stage;
using Stage.Headless;
using Stage.UI;

namespace Kalvent.Tests.UI;

public class TemporalPopupTests
{
    private static TemporalPopup Tooltip(Node canvas, string name, Vector2 position)
    {
        var rect = RectTransform.Create(name, canvas);
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(200, 100);
        rect.Node.AddComponent<Image>();
        var popup = rect.Node.AddComponent<TemporalPopup>();
        // Deactivated last, so that Open is what makes the tooltip visible.
        rect.Node.SetActive(false);
        return popup;
    }

    [Fact]
    public void OnlyOneTooltipIsOpenAndItClosesAfterItsDisplayTime()
    {
        using var scope = new GameTestScope();
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas").Node;
        var a = Tooltip(canvas, "A", new Vector2(-300, 0));
        var b = Tooltip(canvas, "B", new Vector2(300, 0));
        a.Open();
        host.RunSeconds(0.25f);
        Assert.Same(a, TemporalPopup.CurrentlyOpen);
        Assert.Equal(1f, a.Node.LocalScale.X, 3);

        b.Open();
        host.RunSeconds(0.25f);
        Assert.False(a.Node.ActiveSelf);
        Assert.Same(b, TemporalPopup.CurrentlyOpen);

        // B has now been open for about 2.95 seconds and is still up. Half a second later, at
        // about 3.45, it must be gone, so its closing is pinned between those two times.
        host.RunSeconds(2.7f);
        Assert.True(b.Node.ActiveSelf);
        host.RunSeconds(0.5f);
        Assert.False(b.Node.ActiveSelf);
        Assert.Null(TemporalPopup.CurrentlyOpen);
    }

    [Fact]
    public void APressOutsideClosesItAndAPressInsideKeepsIt()
    {
        using var scope = new GameTestScope();
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas").Node;
        var tip = Tooltip(canvas, "Tip", Vector2.Zero);
        tip.Open();
        host.RunSeconds(0.25f);

        // The tip is 200 by 100 around the middle of the canvas, so this point hits it, while
        // (100, 100) further down lies outside.
        host.Input.PressPointer(new Vector2(540, 960));
        host.RunFrame();
        host.Input.ReleasePointer();
        host.RunSeconds(0.25f);
        Assert.True(tip.Node.ActiveSelf);

        host.Input.PressPointer(new Vector2(100, 100));
        host.RunFrame();
        host.Input.ReleasePointer();
        host.RunSeconds(0.25f);
        Assert.False(tip.Node.ActiveSelf);
    }
}
