using Stage;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>One pooled death effect: its particle layers play when it is enabled.</summary>
public sealed class DeathEffect : Component
{
    private ParticleSystem[] layers = [];

    /// <summary>True while any layer still emits or shows particles.</summary>
    public bool Playing
    {
        get
        {
            for (var i = 0; i < layers.Length; i++)
                if (layers[i].IsAlive) return true;
            return false;
        }
    }

    protected override void Awake() => layers = Node.GetComponentsInChildren<ParticleSystem>(true).ToArray();

    /// <summary>The effect template <paramref name="look"/> wrapped so the pool can find it.</summary>
    public static Prefab Wrap(Prefab look) => new("death_effect_" + look.Name, root =>
    {
        look.Instantiate(root);
        root.AddComponent<DeathEffect>();
    });
}
