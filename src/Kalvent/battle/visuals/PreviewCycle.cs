using Stage;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>In the preview, shows the timed looks on a loop: a unit dying again and again, a base falling and standing back up.</summary>
public sealed class PreviewCycle : Component
{
    private float _clock;
    private bool _fallen;

    public float Period { get; set; } = 4f;
    public Animator? Dying { get; set; }
    public BaseRig? Base { get; set; }
    public Prefab? DeathEffect { get; set; }

    protected override void Update()
    {
        var before = _clock;
        _clock = (_clock + Engine.Time.DeltaTime) % Period;
        var wrapped = _clock < before;
        if (Dying != null && (wrapped || (before < Period / 2 && _clock >= Period / 2)))
        {
            Dying.Play(UnitClips.Die);
            if (DeathEffect != null) DeathEffect.Instantiate().LocalPosition = Dying.Node.WorldPosition + new System.Numerics.Vector3(0, 0.4f, 0);
        }
        var fallen = _clock >= Period * 0.3f;
        if (Base != null && fallen != _fallen) Base.SetDestroyed(fallen);
        _fallen = fallen;
    }
}
