namespace NDR;

/// <summary>Where the game reads the wall clock; tests swap in a <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Local date and time of the device.</summary>
    DateTime Now { get; }
    /// <summary>Universal time.</summary>
    DateTime UtcNow { get; }
}

/// <summary>The device clock.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the one place that reads the device clock
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A clock that only moves when told to, so a test can cross midnight or a week.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime localNow, TimeSpan? utcOffset = null)
    {
        Now = DateTime.SpecifyKind(localNow, DateTimeKind.Local);
        UtcOffset = utcOffset ?? TimeSpan.Zero;
    }

    public DateTime Now { get; set; }
    public TimeSpan UtcOffset { get; set; }
    public DateTime UtcNow => DateTime.SpecifyKind(Now - UtcOffset, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>Another clock moved by a fixed span: the developer's way to start the game on another day.</summary>
public sealed class OffsetClock(IClock inner, TimeSpan offset) : IClock
{
    public DateTime Now => inner.Now + offset;
    public DateTime UtcNow => inner.UtcNow + offset;
}

/// <summary>The game's clock: every local date and time the game uses comes from here.</summary>
public static class GameClock
{
    private static ClockSlot Slot => GameSession.Current.Get<ClockSlot>();

    public static IClock Current
    {
        get => Slot.Clock;
        set => Slot.Clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime Now => Slot.Clock.Now;
    public static DateTime UtcNow => Slot.Clock.UtcNow;
    public static DateTime Today => Slot.Clock.Now.Date;

    private sealed class ClockSlot
    {
        public IClock Clock = new SystemClock();
    }
}
