using System.Numerics;

namespace Stage.Tweening;

public abstract partial class Tween
{
    /// <summary>Tweens a float from its current value (read when the tween begins) to <paramref name="end"/>.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        ToValue(new Accessor<float>(getter, setter), end, duration, null);

    /// <summary>Tweens a Vector2 from its current value to <paramref name="end"/>.</summary>
    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        ToValue(new Accessor<Vector2>(getter, setter), end, duration, null);

    /// <summary>Tweens a Vector3 from its current value to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        ToValue(new Accessor<Vector3>(getter, setter), end, duration, null);

    /// <summary>Tweens a colour from its current value to <paramref name="end"/>.</summary>
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        ToValue(new Accessor<Color>(getter, setter), end, duration, null);

    /// <summary>Sets the value to <paramref name="from"/> now and tweens it back to the value it had.</summary>
    public static ValueTween<float> From(Func<float> getter, Action<float> setter, float from, float duration) =>
        FromValue(new Accessor<float>(getter, setter), from, duration);

    /// <summary>Sets the value to <paramref name="from"/> now and tweens it back to the value it had.</summary>
    public static ValueTween<Vector2> From(Func<Vector2> getter, Action<Vector2> setter, Vector2 from, float duration) =>
        FromValue(new Accessor<Vector2>(getter, setter), from, duration);

    /// <summary>Sets the value to <paramref name="from"/> now and tweens it back to the value it had.</summary>
    public static ValueTween<Vector3> From(Func<Vector3> getter, Action<Vector3> setter, Vector3 from, float duration) =>
        FromValue(new Accessor<Vector3>(getter, setter), from, duration);

    /// <summary>Sets the value to <paramref name="from"/> now and tweens it back to the value it had.</summary>
    public static ValueTween<Color> From(Func<Color> getter, Action<Color> setter, Color from, float duration) =>
        FromValue(new Accessor<Color>(getter, setter), from, duration);

    /// <summary>
    /// Tweens a property of <paramref name="target"/> (float, Vector2, Vector3 or Color) through static
    /// accessors, so no closure is allocated; the target is set, and the tween runs on the target's engine.
    /// This is the form helpers on engine types use.
    /// </summary>
    public static ValueTween<T> To<T>(object target, Func<object, T> getter, Action<object, T> setter, T end, float duration) where T : struct =>
        ToValue(new Accessor<T>(target, getter, setter), end, duration, target);

    /// <summary>An empty sequence to fill with Append / Join / Insert.</summary>
    public static Sequence Sequence() => RunnerFor(null).Add(new Sequence { Ease = Ease.Linear });

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (game time unless set unscaled); kill it to cancel.</summary>
    public static Tween DelayedCall(float delay, Action callback) => RunnerFor(null).Add(new CallbackTween(delay, callback));

    internal static ValueTween<T> ToValue<T>(Accessor<T> accessor, T end, float duration, object? target) where T : struct
    {
        var runner = RunnerFor(target);
        var tween = new ValueTween<T>(accessor, end, duration) { Ease = runner.DefaultEase };
        tween.SetTarget(target);
        return runner.Add(tween);
    }

    private static ValueTween<T> FromValue<T>(Accessor<T> accessor, T from, float duration) where T : struct
    {
        var tween = ToValue(accessor, accessor.Get(), duration, null);
        tween.SetStart(from);
        accessor.Set(from);
        return tween;
    }

    internal static T Run<T>(T tween, object target) where T : Tween
    {
        var runner = RunnerFor(target);
        if (tween is not PunchTween and not ShakeTween) tween.Ease = runner.DefaultEase;
        tween.SetTarget(target);
        return runner.Add(tween);
    }

    /// <summary>A node's or component's own engine, else the current one.</summary>
    private static TweenRunner RunnerFor(object? target) => target switch
    {
        Node node => node.Engine.Tweens,
        Component { Node: not null } component => component.Engine.Tweens,
        _ => Engine.Current.Tweens,
    };
}
