using Stage;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// In the preview, shows the timed looks on a loop: a unit falls (its echo stays while the unit goes
/// back to the pool) and returns, and a base falls and stands back up.
/// </summary>
public sealed class PreviewCycle : Component
{
    private float _clock;

    public float Period { get; set; } = 4f;
    public UnitRig? Victim { get; set; }
    public BaseRig? Base { get; set; }
    /// <summary>Played where the victim falls, as the battle plays its death effect.</summary>
    public Prefab? DeathEffect { get; set; }
    /// <summary>Shared by a unit's sprites, as the battle sets them up: flashed white and green in turn.</summary>
    public SpriteMaterial? Flashing { get; set; }

    protected override void Update()
    {
        var before = _clock;
        _clock = (_clock + Engine.Time.DeltaTime) % Period;
        if (Victim != null)
        {
            var half = Period / 2;
            if (before < half && _clock >= half)
            {
                DeathEcho.Leave(Victim);
                if (DeathEffect != null) DeathEffect.Instantiate().LocalPosition = Victim.Node.WorldPosition;
                Victim.Node.SetActive(false);
            }
            else if (_clock < before) Victim.Node.SetActive(true);
        }
        Base?.SetDestroyed(_clock >= Period * 0.3f);
        if (Flashing != null)
        {
            // A 0.2 s flash every second, white for a hit then green for a heal.
            var t = _clock % 1f;
            Flashing.FlashColor = _clock % 2f < 1f ? Color.White : new Color(0, 1, 0, 1);
            Flashing.FlashBlend = t < 0.2f ? 1 - MathF.Abs(t - 0.1f) / 0.1f : 0;
        }
    }
}
