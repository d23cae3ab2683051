using System.Numerics;
using Stage;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// A base's look: the side colour on its banner and trim, and the destroyed state (picture tinted grey,
/// the "explosion" child with fire and smoke shown).
/// </summary>
public sealed class BaseRig : Component
{
    /// <summary>Tint of a fallen base's picture.</summary>
    public static readonly Color DestroyedTint = new(0.5f, 0.5f, 0.5f, 1);

    private Node _body = null!;
    private SpriteRenderer[] _pictures = [];
    private SpriteRenderer[] _trims = [];
    private Node _explosion = null!;
    private Node _anchor = null!;
    private bool _sideSet;
    private float _setback;

    public int Owner { get; private set; }
    public bool Destroyed { get; private set; }

    internal void Bind(Node body, SpriteRenderer[] pictures, SpriteRenderer[] trims, Node explosion, Node anchor, float setback)
    {
        _setback = setback;
        _anchor = anchor;
        _body = body;
        _pictures = pictures;
        _trims = trims;
        _explosion = explosion;
        Refresh();
    }

    /// <summary>Side 0 (player, left, blue) or 1 (computer, right, red; the building is mirrored to face the lane).</summary>
    public void SetSide(int owner)
    {
        _sideSet = true;
        Owner = owner;
        var inward = owner == 0 ? 1 : -1;
        _body.LocalScale = new Vector3(inward, 1, 1);
        _explosion.LocalPosition = new Vector3(-inward * _setback, 0, 0);
        _anchor.LocalPosition = new Vector3(-inward * _setback, _anchor.LocalPosition.Y, 0);
        Refresh();
    }

    /// <summary>Shows the base fallen (grey, burning) or standing.</summary>
    public void SetDestroyed(bool destroyed)
    {
        Destroyed = destroyed;
        Refresh();
    }

    // A base placed without a side call still reads right: the computer's stands right of the middle.
    protected override void Start()
    {
        if (!_sideSet) SetSide(Node.WorldPosition.X > 0 ? 1 : 0);
    }

    private void Refresh()
    {
        var tint = Destroyed ? DestroyedTint : Color.White;
        foreach (var p in _pictures) p.Color = tint;
        var side = SideColors.Of(Owner);
        foreach (var t in _trims) t.Color = Destroyed ? side * DestroyedTint : side;
        _explosion.SetActive(Destroyed);
    }
}
