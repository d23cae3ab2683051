/*
 * Pins down how an Animator moves through a controller's states and fires timed events. Make wires
 * a controller to a fresh node and records the fired event names in a list. Some cases then step
 * the animator directly with Advance, for exact or very long frames, while others let the host run
 * ordinary frames. The recurring questions are whether an event fires exactly once per cycle and
 * at which moment a transition is taken.
 */
using Stage.Headless;
using Stage.World;

namespace Stage.Tests.World;

public class AnimatorTests
{
    // A unit's controller: walk loops; attack (1 s) strikes at 0.4 s and returns to walk only at the end of a swing.
    private static AnimatorController UnitController()
    {
        var c = new AnimatorController("Unit");
        c.AddState("walk", 0.8f);
        c.AddState("attack", 1f).AddEvent(0.4f, "strike");
        c.AddTransition("walk", "attack", "Attacking", true);
        // With an exit time the condition alone is not enough: clearing Attacking at 0.5 s leaves
        // the swing running until 1 s.
        c.AddTransition("attack", "walk", "Attacking", false, hasExitTime: true);
        return c;
    }

    private static (TestHost, Animator, List<string>) Make(AnimatorController controller)
    {
        var host = new TestHost();
        var animator = new Node("Unit").AddComponent<Animator>();
        animator.Controller = controller;
        var fired = new List<string>();
        animator.EventFired += fired.Add;
        return (host, animator, fired);
    }

    [Theory]
    [InlineData(1f, 1f / 60, 600)]      // 10 s at speed 1: 10 swings
    [InlineData(0.5f, 1f / 60, 600)]    // 5 swings
    [InlineData(2.5f, 1f / 60, 600)]    // 25 swings
    [InlineData(3f, 1f / 3, 30)]        // a whole swing per frame
    [InlineData(7f, 1f / 3, 30)]        // 2⅓ swings per frame
    [InlineData(1.5f, 1.1f, 9)]         // one frame longer than a swing at either speed
    public void The_attack_moment_fires_once_per_cycle_at_any_speed_and_frame_length(float speed, float frame, int frames)
    {
        var (_, animator, fired) = Make(UnitController());
        // Attacking stays true so the exit transition never applies and the swing repeats; Play
        // then enters attack directly, so clip time counts from zero with nothing spent in walk.
        animator.SetBool("Attacking", true);
        animator.Play("attack");
        animator.Speed = speed;
        var expected = 0;
        double clip = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = fired.Count;
            var prev = clip;
            animator.Advance(frame);
            // Summed in double, apart from the animator's own clock. At speed 7 and a third of a
            // second per frame, the first frame reaches 2.33 and passes 0.4 and 1.4; the second
            // reaches 4.67 and passes three more.
            clip += (double)frame * speed;
            // Strikes at 0.4, 1.4, 2.4, ... of clip time that this frame passed.
            var passed = (int)Math.Floor(clip - 0.4 + 1e-9) - (int)Math.Floor(prev - 0.4 + 1e-9);
            Assert.Equal(passed, fired.Count - before);
            expected += passed;
        }
        Assert.Equal(expected, fired.Count);
        // Cross-checks the total without the per-frame sums. The +1 counts the strike at 0.4
        // itself: 10 s gives floor(9.6) + 1 = 10.
        Assert.Equal((int)Math.Floor(frames * (double)frame * speed - 0.4 + 1e-6) + 1, fired.Count);
        Assert.All(fired, e => Assert.Equal("strike", e));
    }

    [Fact]
    public void Events_at_the_start_and_the_end_of_a_loop_each_fire_once_per_cycle()
    {
        var c = new AnimatorController();
        c.AddState("spin", 0.5f).AddEvent(0, "start").AddEvent(0.5f, "end");
        var (_, animator, fired) = Make(c);
        animator.Advance(0.25f);
        animator.Advance(0.25f);   // exactly the end of the first cycle
        animator.Advance(0.5f);
        animator.Advance(0.25f);
        // The four steps add up to 1.25 s, or 2.5 cycles of 0.5 s: starts fall at 0, 0.5 and 1,
        // ends at 0.5 and 1. Where an end and a start coincide, the end comes first.
        Assert.Equal(["start", "end", "start", "end", "start"], fired);
        Assert.Equal(2.5f, animator.NormalizedTime, 4);
        // CycleTime is in seconds within the current cycle, 1.25 − 1.0, whereas NormalizedTime
        // counts whole cycles too.
        Assert.Equal(0.25f, animator.CycleTime, 4);
    }

    [Fact]
    public void A_clip_that_does_not_loop_fires_once_and_holds_its_last_frame()
    {
        var c = new AnimatorController();
        c.AddState("die", 0.6f, loop: false).AddEvent(0.6f, "gone");
        var (host, animator, fired) = Make(c);
        host.RunSeconds(2);
        Assert.Equal(["gone"], fired);
        // Time stops at the clip's end: 2 s over a 0.6 s clip would otherwise read about 3.3.
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal("die", animator.CurrentStateName);
    }

    [Fact]
    public void Attacking_starts_the_swing_at_once_and_walking_resumes_only_when_the_swing_ends()
    {
        var (host, animator, fired) = Make(UnitController());
        Assert.Equal("walk", animator.CurrentStateName);
        animator.SetBool("Attacking", true);
        host.RunFrame();
        Assert.Equal("attack", animator.CurrentStateName);

        host.RunSeconds(0.5f);                 // struck once, mid-swing
        animator.SetBool("Attacking", false);
        // Roughly 0.8 s into the swing, so the exit time still holds it; the next 0.25 s carries
        // it past 1 s.
        host.RunSeconds(0.3f);
        Assert.Equal("attack", animator.CurrentStateName);
        host.RunSeconds(0.25f);
        Assert.Equal("walk", animator.CurrentStateName);
        Assert.Equal(["strike"], fired);
    }

    [Fact]
    public void A_handler_that_stops_attacking_at_the_strike_lets_the_swing_finish_and_a_handler_that_plays_another_state_cuts_it()
    {
        var (_, animator, fired) = Make(UnitController());
        animator.SetBool("Attacking", true);
        animator.EventFired += _ => animator.SetBool("Attacking", false);
        // A zero-length step still takes the transition into attack, so the long step below begins
        // at the start of the swing.
        animator.Advance(0);
        // The handler's change must count within the same step. Were it seen only afterwards, 3 s
        // would hold strikes at 0.4, 1.4 and 2.4.
        animator.Advance(3f);                  // one long frame: strike, then back to walk at the swing's end
        Assert.Equal(["strike"], fired);
        Assert.Equal("walk", animator.CurrentStateName);

        var (_, cut, cutFired) = Make(UnitController());
        cut.Play("attack");
        cut.EventFired += _ => cut.Play("walk");
        cut.Advance(5f);
        Assert.Equal(["strike"], cutFired);
        Assert.Equal("walk", cut.CurrentStateName);
        // Play inside a handler drops the rest of the step: the remaining 4.6 s are not spent on
        // walk.
        Assert.Equal(0f, cut.NormalizedTime);
    }

    [Fact]
    public void Bools_are_kept_by_name_whatever_string_object_names_them()
    {
        var (host, animator, _) = Make(UnitController());
        animator.SetBool("Running", true);
        // Builds a string object distinct from the literal, so a lookup comparing references would
        // miss it. The final frame shows that the transition finds the value as well.
        animator.SetBool(new string("Attacking".AsSpan()), true);
        animator.SetBool("Running", false);
        Assert.True(animator.GetBool("Attacking"));
        Assert.False(animator.GetBool("Running"));
        Assert.False(animator.GetBool("Flying"));
        host.RunFrame();
        Assert.Equal("attack", animator.CurrentStateName);
    }

    [Fact]
    public void Speed_zero_holds_and_reactivation_starts_over_in_the_default_state()
    {
        var (host, animator, fired) = Make(UnitController());
        animator.SetBool("Attacking", true);
        host.RunSeconds(0.2f);
        animator.Speed = 0;
        // Two seconds at normal speed would pass the strike at 0.4 s, so the empty list proves
        // that time stood still.
        host.RunSeconds(2f);
        Assert.Empty(fired);
        Assert.Equal(0.2f, animator.NormalizedTime, 2);

        animator.Node.SetActive(false);
        animator.Node.SetActive(true);
        // Reactivation returns to walk, the first state added, and also forgets the bools;
        // otherwise Attacking would start a swing again on the next frame.
        Assert.Equal("walk", animator.CurrentStateName);
        Assert.False(animator.GetBool("Attacking"));
        Assert.Throws<ArgumentException>(() => animator.Play("fly"));
    }
}
