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

    protected override void Awake()
    {
        base.Awake();
        explosion ??= BattleNodes.FindDeep(Node, ExplosionName);
        var body = BattleNodes.FindDeep(Node, BodyName) ?? Node;
        body.GetComponentsInChildren(true, baseRenderer);
        for (var i = 0; i < baseRenderer.Count; i++) intactColors.Add(baseRenderer[i].Color);
    }

    public void SetDestroyed(bool destroyed)
    {
        IsShownDestroyed = destroyed;
        explosion?.SetActive(destroyed);
        // The template's own colours (side trims) stay; destroyed darkens them to grey.
        for (var i = 0; i < baseRenderer.Count; i++)
        {
            var c = intactColors[i];
            baseRenderer[i].Color = destroyed ? new Color(c.R * DestroyedTint.R, c.G * DestroyedTint.G, c.B * DestroyedTint.B, c.A) : c;
        }
    }
}
