using Stage;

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
                Victim.Node.SetActive(false);
            }
            else if (_clock < before) Victim.Node.SetActive(true);
        }
        Base?.SetDestroyed(_clock >= Period * 0.3f);
    }
}
