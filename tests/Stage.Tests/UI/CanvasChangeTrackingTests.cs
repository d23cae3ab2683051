/*
 * Compares the rectangles, matrices and hover results kept by the canvas with freshly worked out
 * ones after single changes to the tree. The pattern is to build a tree, run a frame so the
 * results are stored, change one thing, run one more frame and compare. Two theories list the
 * changes by name and carry them out in a switch, one for drawn rectangles and one for the graphic
 * under a resting pointer. The facts cover a still tree, pressed buttons, interaction groups and
 * clicks without pointer movement.
 */
using System.Numerics;
using Stage.Headless;
using Stage.UI;
using static Stage.Tests.UI.UiKit;

namespace Stage.Tests.UI;

/// <summary>
/// The canvas walk and the event pass keep what they computed while nothing changed; every change to
/// what they read must show on the next frame.
/// </summary>
public class CanvasChangeTrackingTests
{
    /// <summary>
    /// A canvas with two boxes and one drawn panel. Field initialisers run in the order written, so
    /// Host exists before Canvas is created; keep that order.
    /// </summary>
    private sealed class Tree
    {
        public readonly TestHost Host = new();
        public readonly Canvas Canvas = Stage.UI.Canvas.Create("Canvas");
        public readonly RectTransform Parent;
        public readonly RectTransform Other;
        public readonly RectTransform Child;

        public Tree()
        {
            Parent = Box(Canvas.Node, "Parent", new Vector2(400, 200));
            Other = Box(Canvas.Node, "Other", new Vector2(300, 300), new Vector2(0, 0), new Vector2(200, 200));
            // At the parent's top-right corner, so the parent's size places it too.
            Child = Panel(Parent.Node, "Child", new Vector2(100, 50), Vector2.One).RectTransform;
            // The first walk fills the kept rectangles. Without it a test would change a tree for
            // which nothing is stored yet.
            Host.RunFrame();
        }

        /// <summary>The child's pixel bounds as the last frame's walk left them (what drawing and the pointer read).</summary>
        public RectF Walked() => Child.PixelRect;
    }

    /// <summary>
    /// These names select the cases in the switch below. A name without a case changes nothing and
    /// fails at the check that the rectangle has moved.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "anchor min", "anchor max", "both anchors", "pivot", "size", "anchored position", "offset min", "stretch",
        "node position", "node world position", "node scale", "node rotation",
        "parent size", "parent position", "parent scale", "parent rotation",
        "new parent", "canvas resolution", "resized while inactive", "resized while its canvas was off",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_frame_moves_the_drawn_rectangle_on_the_next(string change)
    {
        var t = new Tree();
        var before = t.Walked();
        Near(t.Child.ScreenRect, before);
        // Only the child panel draws, so the list holds one item and its destination must match
        // the walked rectangle.
        Near(before, Assert.Single(t.Host.Engine.DrawList.Items.ToArray()).Dest);

        var child = t.Child;
        switch (change)
        {
            // The cases from here to the stretch go through the rect's own properties, while the
            // node cases that follow write the transform underneath it. Both routes must make the
            // kept rectangle out of date.
            case "anchor min": child.AnchorMin = new Vector2(0, 1); break;
            case "anchor max": child.AnchorMax = new Vector2(1.5f, 1.5f); break;
            case "both anchors": child.SetAnchor(Vector2.Zero); break;
            case "pivot": child.Pivot = new Vector2(0, 1); break;
            case "size": child.SizeDelta = new Vector2(120, 80); break;
            case "anchored position": child.AnchoredPosition = new Vector2(30, -20); break;
            case "offset min": child.OffsetMin = new Vector2(-90, -40); break;
            case "stretch": child.Stretch(10, 10, 10, 10); break;
            case "node position": child.Node.LocalPosition = new Vector3(40, 25, 0); break;
            case "node world position": child.Node.WorldPosition = new Vector3(100, 100, 0); break;
            case "node scale": child.Node.LocalScale = new Vector3(2, 1.5f, 1); break;
            case "node rotation": child.Node.LocalRotation = 30; break;
            // The child itself is not touched in the parent cases. It hangs on the parent's
            // top-right corner, so a new parent size moves it without changing its own size.
            case "parent size": t.Parent.SizeDelta = new Vector2(600, 100); break;
            case "parent position": t.Parent.AnchoredPosition = new Vector2(-100, 300); break;
            case "parent scale": t.Parent.Node.LocalScale = new Vector3(0.5f, 0.5f, 1); break;
            case "parent rotation": t.Parent.Node.LocalRotation = 90; break;
            // The other box differs in size and place, so the same anchors and offsets give a
            // different rectangle there.
            case "new parent": child.Node.SetParent(t.Other.Node); break;
            case "canvas resolution": t.Canvas.ReferenceResolution = new Vector2(540, 960); break;
            case "resized while its canvas was off":
                // The frame with the canvas off comes before the resize, so the change is made
                // while this canvas is out of use and must be noticed once it is back on.
                t.Canvas.Enabled = false;
                t.Host.RunFrame();
                child.SizeDelta = new Vector2(10, 10);
                t.Canvas.Enabled = true;
                break;
            case "resized while inactive":
                // Same order as with the canvas, but here the parent node is switched off, so the
                // child is inactive through its parent when it is resized.
                t.Parent.Node.SetActive(false);
                t.Host.RunFrame();
                child.SizeDelta = new Vector2(10, 10);
                t.Parent.Node.SetActive(true);
                break;
        }
        t.Host.RunFrame();

        var after = t.Walked();
        // Guards the comparisons that follow, which would also pass if the change had no effect.
        Assert.NotEqual(before, after);
        Near(child.ScreenRect, after);
        // ComputeToPixels works the matrix out anew and ToPixels is the kept one. Checking M12
        // beside M11 and the translation catches a stale rotation, which the bounds alone could
        // hide.
        var fresh = child.ComputeToPixels();
        Assert.True(Vector2.Distance(fresh.Translation, child.ToPixels.Translation) < 0.01f && MathF.Abs(fresh.M11 - child.ToPixels.M11) < 1e-4f
            && MathF.Abs(fresh.M12 - child.ToPixels.M12) < 1e-4f, $"matrix {child.ToPixels}, expected {fresh}");
    }

    [Fact]
    public void A_pressed_button_shrinks_where_it_is_drawn_and_hit()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var button = Button(canvas.Node, "Button", new Vector2(200, 100));
        var rect = button.GetComponent<RectTransform>()!;
        host.RunFrame();
        // Taken before the press, both as the reference size and because its centre is where the
        // pointer goes down.
        var before = rect.PixelRect;
        host.Input.PressPointer(before.Center);
        // The shrinking may spread over several frames, so ten are run before the size is
        // compared, and ten more after the release.
        host.RunFrames(10);
        Assert.True(rect.PixelRect.Width < before.Width - 5, $"{rect.PixelRect} while pressed, {before} before");
        Near(rect.ScreenRect, rect.PixelRect);
        host.Input.ReleasePointer();
        host.RunFrames(10);
        // Exact equality on purpose: a press and release must leave no small remainder in the
        // rectangle.
        Assert.Equal(before, rect.PixelRect);
    }

    /// <summary>
    /// Running frames with nothing changed must not shift anything, not even by rounding. The
    /// node's position is checked too, as the layout and the node's own transform describe the same
    /// place.
    /// </summary>
    [Fact]
    public void A_still_tree_keeps_its_rectangles_and_node_positions()
    {
        var t = new Tree();
        var walked = t.Walked();
        var position = t.Child.Node.LocalPosition;
        t.Host.RunFrames(3);
        Assert.Equal(walked, t.Walked());
        Assert.Equal(position, t.Child.Node.LocalPosition);
    }

    // The pointer rests on the canvas centre; the hit must follow the tree without the pointer moving.
    public static TheoryData<string, string?> HitChanges => new()
    {
        { "target moves away", null },
        { "target grows over a resting pointer elsewhere", "Target" },
        { "cover shown", "Cover" },
        { "cover's raycasts off", "Target" },
        { "cover's group blocks nothing", "Target" },
        { "cover's group blocks again", "Cover" },
        { "cover sent behind", "Target" },
        { "cover disabled", "Target" },
        { "cover destroyed", "Target" },
        { "cover taken out of the canvas", "Target" },
        { "cover moved to another canvas below", "Target" },
        { "canvas above", "Top" },
        { "canvas above switched off", "Cover" },
        { "target's canvas sorted above", "Target" },
        { "cover's parent masks it away", "Target" },
    };

    [Theory]
    [MemberData(nameof(HitChanges))]
    public void The_hovered_graphic_follows_the_tree_under_a_resting_pointer(string change, string? hovered)
    {
        var host = new TestHost();
        // Sort order 1 puts this canvas above the one named Below. Holder is added after Target,
        // so Cover lies in front of it and is hit first at the centre.
        var canvas = Canvas.Create("Canvas", sortOrder: 1);
        var target = Panel(canvas.Node, "Target", new Vector2(200, 200));
        var holder = Box(canvas.Node, "Holder", new Vector2(1080, 1920));
        var cover = Panel(holder.Node, "Cover", new Vector2(100, 100));
        var below = Canvas.Create("Below", sortOrder: 0);
        var centre = Stage.UI.Canvas.PixelSize / 2;
        // This point is outside the target while it is 200 wide, reaching 100 to each side, and
        // inside it at 800 wide, reaching 400.
        var elsewhere = centre + new Vector2(300, 0);
        var start = change == "target grows over a resting pointer elsewhere" ? elsewhere : centre;
        // Cover would hide the target in these cases, or must be hidden first so that showing it
        // counts as the change.
        if (change is "cover shown" or "target moves away" or "target grows over a resting pointer elsewhere") cover.Node.SetActive(false);
        host.Input.MovePointer(start);
        host.RunFrame();
        // Checking the state before the change shows that the result afterwards comes from the
        // change and was not there from the start.
        var expectedBefore = change switch
        {
            "cover shown" or "target moves away" => "Target",
            "target grows over a resting pointer elsewhere" => null,
            _ => "Cover",
        };
        Assert.Equal(expectedBefore, host.Engine.UI.Events.HoveredGraphic?.Node.Name);

        switch (change)
        {
            // The target is 200 wide, so a move of 400 puts its near edge 300 from the pointer and
            // leaves nothing to hit.
            case "target moves away": target.RectTransform.AnchoredPosition = new Vector2(400, 0); break;
            case "target grows over a resting pointer elsewhere": target.RectTransform.SizeDelta = new Vector2(800, 200); break;
            case "cover shown": cover.Node.SetActive(true); break;
            case "cover's raycasts off": cover.RaycastTarget = false; break;
            case "cover's group blocks nothing": holder.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            // The frame in between stores a result with the group not blocking, so switching it
            // back on must replace that result too.
            case "cover's group blocks again":
                var group = holder.Node.AddComponent<CanvasGroup>();
                group.BlocksRaycasts = false;
                host.RunFrame();
                Assert.Equal("Target", host.Engine.UI.Events.HoveredGraphic?.Node.Name);
                group.BlocksRaycasts = true;
                break;
            // Moving the holder to the front of the sibling list draws it first, which puts the
            // cover behind the target.
            case "cover sent behind": holder.Node.SetAsFirstSibling(); break;
            case "cover disabled": cover.Enabled = false; break;
            case "cover destroyed": cover.Node.Destroy(); break;
            case "cover taken out of the canvas": cover.Node.SetParent(null); break;
            // The holder takes its cover along to the canvas with sort order 0, so the target on
            // the canvas with order 1 is now on top.
            case "cover moved to another canvas below": holder.Node.SetParent(below.Node); break;
            case "canvas above": Panel(Canvas.Create("Above", sortOrder: 2).Node, "Top", new Vector2(50, 50)); break;
            // The upper canvas must be hit first, or switching it off would prove nothing. With it
            // gone the pointer falls through to the cover again.
            case "canvas above switched off":
                var above = Canvas.Create("Above", sortOrder: 2);
                Panel(above.Node, "Top", new Vector2(50, 50));
                host.RunFrame();
                Assert.Equal("Top", host.Engine.UI.Events.HoveredGraphic?.Node.Name);
                above.Enabled = false;
                break;
            // The target first moves to the lower canvas, where the cover still wins. Raising that
            // canvas from 0 to 5 then changes the order between canvases without touching either
            // graphic.
            case "target's canvas sorted above":
                target.Node.SetParent(below.Node);
                host.RunFrame();
                below.SortOrder = 5;
                break;
            case "cover's parent masks it away":
                // The holder leaves the pointer, its cover stays over it until the mask clips it.
                holder.SizeDelta = new Vector2(10, 10);
                holder.AnchoredPosition = new Vector2(300, 0);
                // The offsets of 300 and -300 cancel out, so the cover stays at the centre while
                // its 10-wide parent is far to the side. The mask then clips the cover to the
                // parent's rectangle, away from the pointer.
                cover.RectTransform.AnchoredPosition = new Vector2(-300, 0);
                host.RunFrame();
                Assert.Equal("Cover", host.Engine.UI.Events.HoveredGraphic?.Node.Name);
                holder.Node.AddComponent<RectMask>();
                break;
        }
        host.RunFrame();

        // The event pass must find the change by itself, since the pointer has not moved since the
        // first frame. The direct raycast at the same point must agree with it.
        Assert.Equal(hovered, host.Engine.UI.Events.HoveredGraphic?.Node.Name);
        Assert.Equal(hovered, host.Engine.UI.Events.Raycast(start)?.Node.Name);
    }

    [Fact]
    public void A_group_turns_interaction_off_for_as_long_as_it_is_enabled_and_says_so()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var panel = Box(canvas.Node, "Panel", new Vector2(400, 400));
        var button = Button(panel.Node, "Button", new Vector2(100, 100));
        var group = panel.Node.AddComponent<CanvasGroup>();
        // This group is a sibling of the panel and not above the button, so its setting must not
        // reach the button.
        var other = Box(canvas.Node, "Other", new Vector2(10, 10)).Node.AddComponent<CanvasGroup>();
        other.Interactable = false;
        Assert.True(button.IsInteractable());

        // Null: the panel is off, nothing to ask.
        var steps = new (Action Change, bool? Interactable)[]
        {
            (() => group.Interactable = false, false),
            (() => group.Enabled = false, true),
            (() => group.Enabled = true, false),
            (() => panel.Node.SetActive(false), null),
            (() => panel.Node.SetActive(true), false),
            (() => other.Interactable = true, false),
            (() => group.Interactable = true, true),
            (() => { group.Interactable = false; group.DestroySelf(); }, true),
        };
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i].Change();
            host.RunFrame();
            // The pattern matches only a non-null value, so the step that switches the panel off
            // runs its frame without a check.
            if (steps[i].Interactable is { } expected) Assert.True(button.IsInteractable() == expected, $"step {i}");
        }
    }

    [Fact]
    public void A_press_on_a_resting_pointer_reaches_a_button_that_moved_under_it()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        // The button starts 400 left of the centre and is 100 wide, so the resting pointer is
        // clear of it.
        var button = Button(canvas.Node, "Button", new Vector2(100, 100), new Vector2(-400, 0));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var centre = Stage.UI.Canvas.PixelSize / 2;
        host.Input.MovePointer(centre);
        host.RunFrame();
        Assert.Null(host.Engine.UI.Events.HoveredGraphic);

        // A tween on the node, as the HUD's slides do.
        button.Node.LocalPosition = Vector3.Zero;
        // The pointer stays put in this frame, so the button can come under it only through its
        // own move.
        host.RunFrame();
        host.Input.PressPointer(centre);
        host.RunFrame();
        // Press and release are given a frame each, so the button sees both and counts one click.
        host.Input.ReleasePointer();
        host.RunFrame();
        Assert.Equal(1, clicks);
    }
}
