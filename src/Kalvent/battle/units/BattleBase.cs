using Kalvent.Battle.Visuals;
using Stage;
using Stage.World;

namespace Kalvent.Battle.Units;

/// <summary>A side's base: a unit that never moves or attacks, with a destroyed look (explosion shown, picture grey).</summary>
public sealed class BattleBase : BattleUnit
{
    public const string ExplosionName = "explosion";
    public const string BodyName = "Body";
    public static readonly Color DestroyedTint = new(0.5f, 0.5f, 0.5f, 1);

    public Node? explosion;
    public readonly List<SpriteRenderer> baseRenderer = new();
    private readonly List<Color> intactColors = new();

    public bool IsShownDestroyed { get; private set; }

    private BaseRig? rig;

    protected override void Awake()
    {
        base.Awake();
        rig = GetComponent<BaseRig>();
        explosion ??= BattleNodes.FindDeep(Node, ExplosionName);
        var body = BattleNodes.FindDeep(Node, BodyName) ?? Node;
        body.GetComponentsInChildren(true, baseRenderer);
        for (var i = 0; i < baseRenderer.Count; i++) intactColors.Add(baseRenderer[i].Color);
    }

    /// <summary>The fallen look (explosion shown, picture grey) or the standing one; a base's own rig draws it when it has one.</summary>
    public void SetDestroyed(bool destroyed)
    {
        IsShownDestroyed = destroyed;
        if (rig != null)
        {
            rig.SetDestroyed(destroyed);
            return;
        }
        explosion?.SetActive(destroyed);
        // The template's own colours (side trims) stay; destroyed darkens them to grey.
        for (var i = 0; i < baseRenderer.Count; i++)
        {
            var c = intactColors[i];
            baseRenderer[i].Color = destroyed ? new Color(c.R * DestroyedTint.R, c.G * DestroyedTint.G, c.B * DestroyedTint.B, c.A) : c;
        }
    }
}
