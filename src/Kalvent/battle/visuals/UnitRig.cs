using System.Numerics;
using Kalvent.Battle.Units;
using Stage;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// Poses a unit's "Body" from its animator every frame (walk bob and lean, attack swing or recoil, death
/// fall and fade), draws the figure lower the lower its lane and row (<see cref="BattleLayout.DrawnDepth"/>), sorts its
/// sprites by drawn depth and shows its side's colour on the trims. It writes only transforms, colours and
/// sorting; sprite effects (flashes, freeze) belong to the battle.
/// </summary>
public sealed class UnitRig : Component
{
    private Node _drawn = null!;
    private Node _body = null!;
    private Node _shootPoint = null!;
    private float _muzzleHeight;
    private int _row;
    // Rows go round per engine, so fighters spawned one after another stand in different rows.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, System.Runtime.CompilerServices.StrongBox<int>> s_nextRow = new();
    private Node _pennantNode = null!;
    private SpriteRenderer _figure = null!;
    private SpriteRenderer _trim = null!;
    private SpriteRenderer _pennant = null!;
    private SpriteRenderer? _arm;
    private GroundShadow _shadow = null!;
    private Animator? _animator;
    private float _alpha = -1;
    // What Apply wrote last: a fighter standing still keeps its drawn depth and sorting, and its frame
    // then leaves those nodes and sprites untouched. The depth is compared by its bits, so even a zero's
    // sign is written as it would be.
    private int _depthBits;
    private int _order;
    private bool _shown;
    private SpriteRenderer[] _parts = [];
    private ParticleSystem[] _strike = [];
    private float[] _strikeDirections = [];

    public UnitLook Look { get; private set; } = null!;
    /// <summary>True for units that shoot: their attack is a recoil rather than a lunge.</summary>
    public bool Ranged { get; private set; }
    /// <summary>0 player, 1 computer; decides the trim colour.</summary>
    public int Owner { get; private set; }

    /// <summary>The figure's sprites, back to front: pennant, the swinging arm if any, figure, trim.</summary>
    public ReadOnlySpan<SpriteRenderer> Parts => _parts;

    /// <summary>Where the figure is drawn: the root's place, lowered by its lane's and row's drawn depth.</summary>
    public Vector3 DrawnPosition => _drawn.WorldPosition;
    /// <summary>How much larger than its world size the figure is drawn.</summary>
    public float DrawnScale => _drawn.LocalScale.Y;

    internal void Bind(UnitLook look, bool ranged, Node drawn, Node body, Node shootPoint, SpriteRenderer figure, SpriteRenderer trim, SpriteRenderer pennant, SpriteRenderer? arm, GroundShadow shadow)
    {
        Look = look;
        Ranged = ranged;
        _drawn = drawn;
        _body = body;
        _shootPoint = shootPoint;
        _muzzleHeight = shootPoint.LocalPosition.Y;
        _figure = figure;
        _trim = trim;
        _pennant = pennant;
        _pennantNode = pennant.Node;
        _shadow = shadow;
        _arm = arm;
        _parts = arm == null ? [pennant, figure, trim] : [pennant, arm, figure, trim];
        SetSide(0);
    }

    /// <summary>Shows side <paramref name="owner"/>'s colour on the trim and pennant; the battle calls it on spawn.</summary>
    public void SetSide(int owner)
    {
        Owner = owner;
        var side = SideColors.Of(owner);
        _trim.Color = side.WithAlpha(_trim.Color.A);
        _pennant.Color = side.WithAlpha(_pennant.Color.A);
    }

    protected override void Awake()
    {
        _animator = Node.GetComponent<Animator>();
        if (_animator != null) _animator.EventFired += OnClipEvent;
        _strike = Node.Find("Drawn/StrikeEffect")?.GetComponentsInChildren<ParticleSystem>().ToArray() ?? [];
        _strikeDirections = new float[_strike.Length];
        for (var i = 0; i < _strike.Length; i++) _strikeDirections[i] = _strike[i].Direction;
    }

    protected override void OnDestroy()
    {
        if (_animator != null) _animator.EventFired -= OnClipEvent;
    }

    // Particles ignore mirroring, so a unit facing left throws its jet the mirrored way.
    private void OnClipEvent(string name)
    {
        if (name != UnitClips.HitEvent || _strike.Length == 0) return;
        var facingLeft = Node.LossyScale.X < 0;
        for (var i = 0; i < _strike.Length; i++)
        {
            _strike[i].Direction = facingLeft ? 180 - _strikeDirections[i] : _strikeDirections[i];
            _strike[i].Play();
        }
    }

    // The battle takes a fallen fighter back into its pool the moment it dies; its echo plays the fall there.
    protected override void OnDisable()
    {
        if (_shown && Node.GetComponentInParent<BattleUnit>() is { IsBase: false, currentUnitData: not null } unit && unit.CurrentHealth <= 0)
            DeathEcho.Leave(this);
        _shown = false;
    }

    protected override void OnEnable()
    {
        var next = s_nextRow.GetValue(Engine, static _ => new());
        // Stepping by two of five spreads neighbours in time over the depth.
        _row = next.Value = (next.Value + 2) % BattleLayout.Rows;
        _alpha = -1;
        _depthBits = BitConverter.SingleToInt32Bits(float.NaN);
        _order = int.MinValue;
        Apply(UnitPose.Rest, 0);
    }

    protected override void LateUpdate()
    {
        var phase = 0f;
        var pose = UnitPose.Rest;
        var state = _animator?.CurrentStateName ?? UnitClips.Walk;
        if (_animator != null) phase = _animator.NormalizedTime;
        var cycle = phase - MathF.Floor(phase);
        switch (state)
        {
            case UnitClips.Walk: pose = UnitPose.Walk(Look.Gait, cycle); break;
            case UnitClips.Idle: pose = UnitPose.Idle(Look.Gait, cycle); break;
            case UnitClips.Attack:
                pose = UnitPose.Attack(Look.Gait, Ranged, cycle);
                if (_arm != null) _arm.Node.LocalRotation = UnitPose.ArmSwing(cycle);
                break;
            case UnitClips.Die: pose = UnitPose.Die(Look.Gait, phase); break;
        }
        if (_arm != null && state != UnitClips.Attack) _arm.Node.LocalRotation = 0;
        Apply(pose, phase);
        _shown = true;
    }

    private void Apply(UnitPose pose, float phase)
    {
        var rootY = Node.WorldPosition.Y;
        var depth = BattleLayout.DrawnDepth(rootY, _row);
        var y = rootY + depth;
        var depthBits = BitConverter.SingleToInt32Bits(depth);
        if (depthBits != _depthBits)
        {
            _depthBits = depthBits;
            _drawn.LocalPosition = new Vector3(0, depth, 0);
            // Only the launch height follows the drawing: a shot's flight time depends on its horizontal distance alone.
            _shootPoint.LocalPosition = _shootPoint.LocalPosition with { Y = depth + _muzzleHeight };
        }
        var h = Look.Height;
        _body.LocalPosition = new Vector3(pose.Offset.X * h, pose.Offset.Y * h, 0);
        _body.LocalRotation = pose.Lean;
        _body.LocalScale = new Vector3(pose.Scale.X, pose.Scale.Y, 1);
        _pennantNode.LocalRotation = 4 * MathF.Sin(phase * MathF.Tau * 2);
        if (pose.Alpha != _alpha)
        {
            _alpha = pose.Alpha;
            _figure.Color = _figure.Color.WithAlpha(pose.Alpha);
            _trim.Color = _trim.Color.WithAlpha(pose.Alpha);
            _pennant.Color = _pennant.Color.WithAlpha(pose.Alpha);
            if (_arm != null) _arm.Color = _arm.Color.WithAlpha(pose.Alpha);
            _shadow.Color = _shadow.Color.WithAlpha(pose.Alpha);
        }
        var order = DrawDepth.Of(y);
        if (order == _order) return;
        _order = order;
        _pennant.SortingOrder = order;
        if (_arm != null) _arm.SortingOrder = order;
        _figure.SortingOrder = order + 1;
        _trim.SortingOrder = order + 2;
        _shadow.SortingOrder = order;
    }
}
