/*
 * Guards against heap allocation in a settled UI frame. The test builds a scrolling list of 40
 * buttons with rounded images, shrinking labels and radial bars, lets it warm up, then measures 60
 * frames in which only the pointer moves. Allocation is counted for the current thread alone.
 */
using System.Numerics;
using Stage.Headless;
using Stage.UI;
using static Stage.Tests.UI.UiKit;

namespace Stage.Tests.UI;

public class SteadyFrameTests
{
    [Fact]
    public void A_steady_ui_frame_allocates_nothing()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var viewport = Panel(canvas.Node, "List", new Vector2(600, 1200));
        viewport.Node.AddComponent<RectMask>();
        var scroll = viewport.Node.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", viewport.Node);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        var column = content.Node.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        // The fitter takes the content's height from the column: 40 × 120 + 39 × 10 = 5190, far
        // more than the 1200 visible.
        content.Node.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;
        for (var i = 0; i < 40; i++)
        {
            var entry = Button(content.Node, "Entry" + i, new Vector2(100, 120));
            entry.GetComponent<Image>()!.CornerRadius = 20;
            var label = RectTransform.Create("Text", entry.Node).Stretch(20, 0, 20, 0).Node.AddComponent<Label>();
            label.Text = "Entry number " + i;
            label.ShrinkToFit = true;
            var bar = Panel(entry.Node, "Bar", new Vector2(200, 20), new Vector2(1, 0.5f), new Vector2(-120, 0));
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Radial;
            bar.FillAmount = i / 40f;
        }
        host.Input.MovePointer(UIDriver.CentreOf(viewport.Node));
        // One-time work such as compiling methods and filling caches has to happen before the
        // measurement. The wheel step warms up scrolling too, and 30 more frames let it settle.
        host.RunFrames(30);
        host.Input.ScrollWheel(-1);
        host.RunFrames(30);

        var before = ThreadAllocations.Start();
        for (var i = 0; i < 60; i++)
        {
            // Pointer y runs from 600 to 1190, inside the list, and passes over several entries,
            // so changes of hover are measured as well.
            host.Input.MovePointer(new Vector2(540, 600 + i * 10));
            host.RunFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
