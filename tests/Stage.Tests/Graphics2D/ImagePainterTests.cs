/*
 * Paints small images with ImagePainter and samples single pixels to check coverage, gradients,
 * blending, outlines and mirroring. The painting calls return the painter, so they chain, and a
 * later call works on what the earlier ones painted. Pixel (x, y) is sampled at its centre, (x +
 * 0.5, y + 0.5), which explains the half-pixel distances. An integer as the last argument of
 * Assert.Equal is a number of decimals, a float is an absolute tolerance.
 */
using System.Numerics;
using Stage.Graphics2D;

namespace Stage.Tests.Graphics2D;

public class ImagePainterTests
{
    private static readonly Color Red = new(1, 0, 0);

    [Fact]
    public void A_circle_is_solid_inside_clear_outside_and_soft_on_its_edge()
    {
        var p = new ImagePainter(64, 64).FillCircle(new Vector2(32, 32), 19.5f, Red);
        Assert.Equal(1f, p.GetPixel(32, 32).A, 2);
        Assert.Equal(1f, p.GetPixel(32, 13).A, 2);              // 18.5 px from the centre
        Assert.Equal(0f, p.GetPixel(32, 10).A, 2);              // 21.5 px
        Assert.Equal(0f, p.GetPixel(5, 5).A, 2);
        // The rim lies at 32 - 19.5 = 12.5, the middle of row 12, so about half the pixel is
        // covered; the wide range leaves room for the way edges are smoothed.
        var edge = p.GetPixel(32, 12).A;                         // the rim halves this pixel row
        Assert.InRange(edge, 0.3f, 0.7f);
        Assert.Equal(1f, p.GetPixel(32, 32).R, 2);
        // Total coverage is the disc's area within a fraction of a percent.
        var area = 0f;
        // Summed alpha measures area in pixels. The disc has about 1194.6, so the tolerance of 6
        // is roughly half a percent.
        for (var y = 0; y < 64; y++) for (var x = 0; x < 64; x++) area += p.GetPixel(x, y).A;
        Assert.Equal(MathF.PI * 19.5f * 19.5f, area, 6f);
    }

    [Fact]
    public void A_concave_polygon_leaves_its_notch_empty_in_either_winding()
    {
        // An L: the top-right quarter of the 40×40 square is cut away.
        Vector2[] l = [new(0, 0), new(20, 0), new(20, 20), new(40, 20), new(40, 40), new(0, 40)];
        // Reversing the points turns the winding round while the outline stays the same, so the
        // fill must not depend on direction.
        foreach (var points in new[] { l, l.Reverse().ToArray() })
        {
            var p = new ImagePainter(40, 40).FillPolygon(points, Red);
            Assert.Equal(1f, p.GetPixel(5, 5).A, 2);
            Assert.Equal(0f, p.GetPixel(30, 5).A, 2);
            Assert.Equal(1f, p.GetPixel(30, 30).A, 2);
            // Just inside the inner corner at (20, 20), where a badly split concave shape would
            // first show a gap.
            Assert.Equal(1f, p.GetPixel(19, 19).A, 2);
        }
    }

    [Fact]
    public void Gradients_run_between_their_ends_and_clamp_beyond()
    {
        var paint = Paint.Linear(new Vector2(10, 0), new Vector2(90, 0), Color.Black, Color.White);
        var p = new ImagePainter(100, 4).FillRect(new RectF(0, 0, 100, 4), paint);
        Assert.Equal(0f, p.GetPixel(2, 1).R, 2);
        // The centre of pixel 50 lies at (50.5 - 10) / 80 = 0.506 along the gradient, hence one
        // decimal only. Pixels 2 and 97 lie outside the ends at 10 and 90 and take the end
        // colours.
        Assert.Equal(0.5f, p.GetPixel(50, 1).R, 1);
        Assert.Equal(1f, p.GetPixel(97, 1).R, 2);
        var radial = Paint.Radial(new Vector2(50, 2), 40, Color.White, Color.Black);
        // The paint is asked at an exact point, 20 of 40 px from the centre, so three decimals
        // hold.
        Assert.Equal(0.5f, radial.At(new Vector2(70, 2)).R, 3);
    }

    [Fact]
    public void Shapes_blend_over_what_is_already_painted()
    {
        var p = new ImagePainter(8, 8).Clear(new Color(0, 0, 1))
            .FillRect(new RectF(0, 0, 8, 8), new Color(1, 0, 0, 0.5f));
        // Half of the red over opaque blue leaves half of each, while alpha stays full: 0.5 + 1 ×
        // 0.5 = 1.
        var c = p.GetPixel(3, 3);
        Assert.Equal(0.5f, c.R, 1);
        Assert.Equal(0.5f, c.B, 1);
        Assert.Equal(1f, c.A, 2);
    }

    [Fact]
    public void Outline_darkens_a_ring_behind_the_shape_and_leaves_the_shape_itself()
    {
        // Outline takes its shape from what is already painted, so it has to come after the fill.
        var p = new ImagePainter(40, 40).FillRect(new RectF(10, 10, 20, 20), Red).Outline(2.5f, Color.Black);
        Assert.Equal(new Color(1, 0, 0), p.GetPixel(15, 15));          // inside: untouched
        Assert.Equal(new Color(1, 0, 0), p.GetPixel(10, 20));          // the shape's own edge stays on top
        var ring = p.GetPixel(8, 20);                                  // 1.5 px outside the left edge
        Assert.Equal(1f, ring.A, 2);
        Assert.Equal(0f, ring.R, 2);
        Assert.Equal(0f, p.GetPixel(5, 20).A, 2);                     // 4.5 px out: beyond the outline
        Assert.Equal(0f, p.GetPixel(2, 2).A, 2);
    }

    [Fact]
    public void Mirroring_swaps_columns_and_draw_image_composites_with_tint()
    {
        // Only column 0 of the four is painted, so the mirrored image must have it in column 3.
        var src = new ImagePainter(4, 2).FillRect(new RectF(0, 0, 1, 2), Color.White).Image;
        var mirrored = new ImagePainter(ImagePainter.MirrorHorizontal(src));
        Assert.Equal(1f, mirrored.GetPixel(3, 1).A, 2);
        Assert.Equal(0f, mirrored.GetPixel(0, 1).A, 2);

        // The source is four wide and starts at column 6 of 8, so its last two columns fall off
        // the canvas and must be dropped quietly. White times the green tint gives pure green.
        var canvas = new ImagePainter(8, 8).DrawImage(src, 6, 6, new Color(0, 1, 0));
        Assert.Equal(new Color(0, 1, 0), canvas.GetPixel(6, 7));
        Assert.Equal(0f, canvas.GetPixel(7, 7).A, 2);                 // the clear part of the source
        Assert.Equal(0f, canvas.GetPixel(5, 6).A, 2);
    }
}
