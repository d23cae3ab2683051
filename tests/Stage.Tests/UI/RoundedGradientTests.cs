using System.Numerics;
using Stage.Headless;
using Stage.Platform;
using Stage.UI;
using static Stage.Tests.UI.UiKit;

namespace Stage.Tests.UI;

public class RoundedGradientTests
{
    // A 200×400 box with 40-pixel corners, top white to bottom black.
    private static IReadOnlyList<DrawCommand> Paint(float alpha)
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var image = Panel(canvas.Node, "Box", new Vector2(200, 400));
        image.Color = Color.White.WithAlpha(alpha);
        image.GradientBottom = Color.Black;
        image.CornerRadius = 40;
        host.RunFrame();
        return host.Engine.DrawList.Items.ToArray();
    }

    [Fact]
    public void Opaque_box_shades_its_area_once_plus_the_two_caps()
    {
        var items = Paint(1);
        Assert.Equal([DrawKind.RoundedRect, DrawKind.RoundedRect, DrawKind.GradientRect], items.Select(c => c.Kind));
        var area = items.Sum(c => c.Dest.Width * c.Dest.Height);
        Assert.Equal(200 * 400 + 200 * 80, area, 1f);
        // The caps carry the end colours and keep the corners' size; the gradient spans between them.
        Assert.Equal((Color.White, 80f), (items[0].Color, items[0].Dest.Height));
        Assert.Equal((Color.Black, 80f), (items[1].Color, items[1].Dest.Height));
        Assert.Equal(items[0].Dest.Y + 40, items[2].Dest.Y, 0.01f);
        Assert.Equal(items[1].Dest.YMax - 40, items[2].Dest.YMax, 0.01f);
        // Roundness is a share of the shorter side's half: 40 of 40 on a cap, 40 of 100 on the whole box.
        Assert.Equal(items[0].Size * 40, Paint(0.5f)[0].Size * 100, 0.01f);
    }

    [Fact]
    public void Translucent_box_keeps_its_layered_look()
    {
        var items = Paint(0.5f);
        Assert.Equal([DrawKind.RoundedRect, DrawKind.RoundedRect, DrawKind.GradientRect], items.Select(c => c.Kind));
        Assert.Equal(400f, items[0].Dest.Height, 0.01f);
        Assert.Equal(200f, items[1].Dest.Height, 0.01f);
    }
}
