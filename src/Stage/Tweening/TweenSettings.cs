namespace Stage.Tweening;

/// <summary>Chainable settings for any tween: <c>node.ScaleTo(1.2f, 0.25f).SetEase(Ease.OutBack).OnComplete(...)</c>. Set them before the tween begins.</summary>
public static class TweenSettings
{
    /// <summary>Uses <paramref name="ease"/>.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.EaseParameter = float.NaN;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>Uses <paramref name="ease"/> with its parameter: the overshoot of the back eases, the number of flashes of the flash eases.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float parameter) where T : Tween
    {
        tween.SetEase(ease);
        tween.EaseParameter = parameter;
        return tween;
    }

    /// <summary>Uses a custom curve from progress 0..1 to eased progress.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.CustomEase = curve;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops is -1 (forever) or at least 1.");
        tween.Loops = loops;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> true the tween runs on real time and goes on while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Sets the object used by <see cref="TweenRunner.Kill(object, bool)"/>; a destroyed node or component target kills the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }

    /// <summary>With false the tween stays after completing, so it can be restarted (a reusable effect).</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Runs when the tween begins, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Runs after every update of the value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs when the tween reaches its end (also when killed with complete).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs when the tween ends for any reason, after its completion callback.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
