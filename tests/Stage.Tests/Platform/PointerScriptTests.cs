/*
 * Replays scripted pointer input against a headless host and checks what the input reports. Each
 * pass of the loops calls Apply, reads the input and only then runs the frame, so a reading
 * belongs to the frame about to run.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Platform;

namespace Stage.Tests.Platform;

public class PointerScriptTests
{
    [Fact]
    public void Tap_presses_on_one_frame_and_releases_on_the_next()
    {
        var host = new TestHost();
        var script = new PointerScript().Wait(2).Tap(new Vector2(100, 200));
        var seen = new List<string>();
        for (var frame = 0; frame < 6; frame++)
        {
            script.Apply(host.Input);
            seen.Add($"{(host.Input.PointerPressed ? "P" : "")}{(host.Input.PointerReleased ? "R" : "")}{(host.Input.PointerHeld ? "h" : "")}");
            if (host.Input.PointerPressed) Assert.Equal(new Vector2(100, 200), host.Input.PointerPosition);
            host.RunFrame();
        }
        // Frames 0 and 1 are the wait; frame 2 presses and holds, and frame 3 releases with held
        // already false.
        Assert.Equal(new[] { "", "", "Ph", "R", "", "" }, seen);
        Assert.True(script.IsIdle);
    }

    [Fact]
    public void Drag_moves_while_held_and_ends_at_the_target()
    {
        var host = new TestHost();
        var script = new PointerScript().Drag(new Vector2(0, 0), new Vector2(300, 0), 3);
        var heldAt = new List<float>();
        while (script.Apply(host.Input))
        {
            if (host.Input.PointerHeld) heldAt.Add(host.Input.PointerPosition.X);
            host.RunFrame();
        }
        // Three steps over 300 units give four held positions, 100 apart, because the start counts
        // too.
        Assert.Equal(new[] { 0f, 100f, 200f, 300f }, heldAt);
        Assert.False(host.Input.PointerHeld);
    }
}
