/*
 * Checks the geometry that Image emits for filled and sliced types. Each test sets up a centred
 * panel, runs one frame and inspects the draw list. Fills may arrive as several triangles or
 * rectangles, so `Coverage` reduces them to a total area and a bounding box, which leaves the
 * tests independent of how the shape is cut up. The sprite tests instead compare source texels and
 * destination pixels of single commands.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Platform;
using Stage.UI;
using static Stage.Tests.UI.UiKit;

namespace Stage.Tests.UI;

public class ImageFillTests
{
    // The image covers pixels (440, 910)–(640, 1010); its centre is (540, 960).
    public static TheoryData<FillMethod, FillOrigin, bool, float, RectF> Fills => new()
    {
        { FillMethod.Horizontal, FillOrigin.Left, true, 0.25f, new(440, 910, 50, 100) },
        { FillMethod.Horizontal, FillOrigin.Right, true, 0.25f, new(590, 910, 50, 100) },
        { FillMethod.Vertical, FillOrigin.Bottom, true, 0.3f, new(440, 980, 200, 30) },
        { FillMethod.Vertical, FillOrigin.Top, true, 0.3f, new(440, 910, 200, 30) },
        { FillMethod.Horizontal, FillOrigin.Left, true, 1.7f, new(440, 910, 200, 100) },
        // Radial: a quarter clockwise from the top is the top-right quarter.
        { FillMethod.Radial, FillOrigin.Top, true, 0.25f, new(540, 910, 100, 50) },
        { FillMethod.Radial, FillOrigin.Top, false, 0.5f, new(440, 910, 100, 100) },
        { FillMethod.Radial, FillOrigin.Right, true, 0.5f, new(440, 960, 200, 50) },
        { FillMethod.Radial, FillOrigin.Bottom, true, 0.25f, new(440, 960, 100, 50) },
        { FillMethod.Radial, FillOrigin.Left, true, 1f, new(440, 910, 200, 100) },
    };

    /// <summary>
    /// Each case gives the fill settings and the rectangle they should cover. For example, 0.25
    /// from the right covers 50 of the 200 pixels, starting at 640 − 50 = 590, and 1.7 is held to
    /// the full bar. The radial cases stop at multiples of a quarter turn, where the covered part
    /// is itself a rectangle.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fills))]
    public void Fill_amount_covers_that_share_on_the_origin_side(FillMethod method, FillOrigin origin, bool clockwise, float amount, RectF covered)
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var image = Panel(canvas.Node, "Bar", new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        host.RunFrame();

        var (area, bounds) = Coverage(host.Engine.DrawList);
        // Both checks are needed: the area alone would accept a fill on the wrong side, and the
        // bounds alone would accept one with gaps or overlaps.
        Near(covered.Width * covered.Height, area, 0.5f);
        Near(covered, bounds, 0.01f);
    }

    [Fact]
    public void Elliptic_radial_fill_covers_its_share_of_the_ellipse()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var ring = Panel(canvas.Node, "Timer", new Vector2(200, 200));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial;
        // A radius of half the side turns the square into a circle of radius 100.
        ring.CornerRadius = 100;
        ring.FillAmount = 0.75f;
        host.RunFrame();
        var (area, _) = Coverage(host.Engine.DrawList);
        // The pieces have straight edges and only approximate the arc, hence the tolerance of one
        // percent.
        Near(0.75f * MathF.PI * 100 * 100, area, 0.01f * area);
    }

    [Fact]
    public void Empty_fill_draws_nothing_and_amounts_are_clamped()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var image = Panel(canvas.Node, "Bar", new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillAmount = -0.5f;
        host.RunFrame();
        Assert.Equal(0, host.Engine.DrawList.Count);
        Assert.Equal(0, image.FillAmount);
        // NaN needs its own check because it fails every ordered comparison, so a plain clamp
        // would let it through.
        image.FillAmount = float.NaN;
        Assert.Equal(0, image.FillAmount);
    }

    [Fact]
    public void Sprite_bar_crops_the_texture_by_the_same_share()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var image = Panel(canvas.Node, "Bar", new Vector2(200, 100));
        image.Sprite = new Sprite(new Texture("bar", 64, 16));
        image.Type = ImageType.Filled;
        image.FillOrigin = FillOrigin.Right;
        image.FillAmount = 0.25f;
        host.RunFrame();
        var sprite = Assert.Single(host.Engine.DrawList.Items.ToArray());
        Assert.Equal(DrawKind.Sprite, sprite.Kind);
        // A quarter from the right takes the last 16 of 64 texels, starting at 48, and draws them
        // over the last 50 of 200 pixels. Cropping both by the same share keeps the texture from
        // being squeezed.
        Near(new RectF(48, 0, 16, 16), sprite.Source);
        Near(new RectF(590, 910, 50, 100), sprite.Dest);
    }

    [Fact]
    public void Sliced_sprite_keeps_its_corners_and_stretches_the_middle()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var image = Panel(canvas.Node, "Panel", new Vector2(200, 100));
        // In the border, Y is the bottom edge (8) and W the top edge (12), as the corner checks
        // below show; X and Z are the side widths.
        image.Sprite = new Sprite(new Texture("panel", 48, 48), border: new Vector4(16, 8, 16, 12));
        image.Type = ImageType.Sliced;
        host.RunFrame();
        var pieces = host.Engine.DrawList.Items.ToArray();
        // The pieces run row by row from the top-left, so indices 0, 4 and 8 are the first corner,
        // the centre and the last corner.
        Assert.Equal(9, pieces.Length);
        // Top-left corner: 16×12 texels at the top-left of both texture and rectangle.
        Near(new RectF(0, 0, 16, 12), pieces[0].Source);
        Near(new RectF(440, 910, 16, 12), pieces[0].Dest);
        // Centre: what is left of the texture stretched over what is left of the rectangle.
        Near(new RectF(16, 12, 16, 28), pieces[4].Source);
        // The middle is 200 − 32 = 168 wide and 100 − 20 = 80 tall, while its source is only 16 ×
        // 28 texels.
        Near(new RectF(456, 922, 168, 80), pieces[4].Dest);
        // Bottom-right corner.
        Near(new RectF(32, 40, 16, 8), pieces[8].Source);
        Near(new RectF(624, 1002, 16, 8), pieces[8].Dest);
    }

    /// <summary>
    /// Sums the area of the commands and finds the box around them. Overlapping pieces are counted
    /// twice, so an overlap shows up as too much area.
    /// </summary>
    private static (float area, RectF bounds) Coverage(DrawList list)
    {
        var area = 0f;
        // The limits start inverted so that the first piece sets both. With an empty list they
        // stay inverted, so the bounds mean something only if something was drawn.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in list.Items)
        {
            if (c.Kind == DrawKind.Triangle)
            {
                // Half the cross product of two edges; the absolute value makes the result
                // independent of the winding order.
                area += MathF.Abs((c.P1.X - c.P0.X) * (c.P2.Y - c.P0.Y) - (c.P2.X - c.P0.X) * (c.P1.Y - c.P0.Y)) / 2;
                foreach (var p in new[] { c.P0, c.P1, c.P2 }) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
            }
            else
            {
                // Other kinds count as their full destination rectangle, which would overstate a
                // shape with rounded corners.
                area += c.Dest.Width * c.Dest.Height;
                min = Vector2.Min(min, c.Dest.Min);
                max = Vector2.Max(max, c.Dest.Max);
            }
        }
        return (area, RectF.FromMinMax(min, max));
    }
}
