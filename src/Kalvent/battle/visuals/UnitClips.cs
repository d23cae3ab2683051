using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// The one animation controller every unit shares: "walk" (the start), "idle", "attack" with the
/// "Hit" event at its middle, and "die". Raising "Attacking" starts the attack at once; lowering it
/// lets the swing finish before walking on.
/// </summary>
public static class UnitClips
{
    public const string Walk = "walk";
    public const string Idle = "idle";
    public const string Attack = "attack";
    public const string Die = "die";
    public const string Attacking = "Attacking";
    public const string HitEvent = "Hit";
    /// <summary>Fraction of the attack clip where the blow lands or the shot leaves.</summary>
    public const float HitMoment = 0.5f;

    /// <summary>One attack per second at attack rate 1: the logic scales the animator by the rate.</summary>
    public const float AttackSeconds = 1f;
    public const float WalkSeconds = 0.7f;
    public const float IdleSeconds = 1.6f;
    public const float DieSeconds = 0.9f;

    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Unit");
        c.AddState(Walk, WalkSeconds);
        c.AddState(Idle, IdleSeconds);
        c.AddState(Attack, AttackSeconds).AddEventNormalized(HitMoment, HitEvent);
        c.AddState(Die, DieSeconds, loop: false);
        c.AddTransition(Walk, Attack, Attacking, true);
        c.AddTransition(Idle, Attack, Attacking, true);
        c.AddTransition(Attack, Walk, Attacking, false, hasExitTime: true);
        return c;
    }
}
