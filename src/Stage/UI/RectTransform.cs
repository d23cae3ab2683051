using System.Numerics;

namespace Stage.UI;

/// <summary>
/// The rectangle of a UI node: anchors and pivot in 0..1 of the parent rectangle ((0,0) bottom-left),
/// anchored position (y up) and size delta, in canvas units. It owns the node's local position:
/// moving the node directly (a tween on its position) is taken over as a change of anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _writtenLocal;
    private bool _hasWritten;
    private float _feedbackScale = 1f;

    // What the last walk computed from. The walk recomputes only when one of these or a field above
    // changed (every write to those marks the rectangle stale), so a still UI costs a comparison per node.
    private bool _stale = true;
    private bool _refreshing;
    private RectF _walkParentRect;
    private Matrix3x2 _walkParentToPixels;
    private Vector2 _walkLocal;
    private Vector2 _walkScale;
    private float _walkRotation;

    // Filled by the canvas walk: the rectangle, local-to-pixels matrix and pixel bounds.
    internal RectF CachedRect;
    internal Matrix3x2 ToPixels;
    internal RectF PixelRect;
    internal Node? SeenParent;
    internal int SeenIndex = -1;
    internal int SeenChildCount;
    /// <summary>Something at or under this rectangle changed since the last walk; the walk passes over a subtree without it whose parent kept its rectangle.</summary>
    internal bool SubtreeChanged = true;
    internal bool LayoutQueued;

    /// <summary>Creates a node with a rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Node? parent)
    {
        var node = new Node(name);
        if (parent != null) node.SetParent(parent);
        return node.AddComponent<RectTransform>();
    }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Changed(true); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Changed(true); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Changed(true); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Changed(true); } } }

    /// <summary>Pivot position relative to the anchor reference point, canvas units, y up.</summary>
    public Vector2 AnchoredPosition
    {
        get { SyncFromNode(); return _anchoredPosition; }
        set { SyncFromNode(); _anchoredPosition = value; Changed(false); }
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - OffsetMin;
            SizeDelta = _sizeDelta - delta;
            AnchoredPosition += delta * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - OffsetMax;
            SizeDelta = _sizeDelta + delta;
            AnchoredPosition += delta * _pivot;
        }
    }

    /// <summary>The rectangle in local space (origin at the pivot), canvas units, y up.</summary>
    public RectF Rect => ComputeRect(ParentRectOrZero());

    public Vector2 Size => Rect.Size;

    /// <summary>Extra scale about the pivot used by press feedback; multiplies the node's scale.</summary>
    internal float FeedbackScale
    {
        get => _feedbackScale;
        set
        {
            if (_feedbackScale == value) return;
            _feedbackScale = value;
            MarkChanged();
        }
    }

    public RectTransform? ParentRect() => Node.Parent?.GetComponent<RectTransform>();

    /// <summary>The canvas this rectangle is drawn by, if any.</summary>
    public Canvas? Canvas => Node.GetComponentInParent<Canvas>();

    /// <summary>Anchors both at one point (0..1 of the parent), keeping the size delta.</summary>
    public RectTransform SetAnchor(Vector2 anchor)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        Changed(true);
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins (canvas units).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-left - right, -bottom - top);
        SyncFromNode();
        _anchoredPosition = new Vector2(left, bottom) + _sizeDelta * _pivot;
        Changed(true);
        return this;
    }

    /// <summary>Sets the size along one axis whatever the anchors (the parent's size stays as it is).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRectOrZero().Size;
        var anchorSpan = axis == 0 ? (_anchorMax.X - _anchorMin.X) * parentSize.X : (_anchorMax.Y - _anchorMin.Y) * parentSize.Y;
        var d = _sizeDelta;
        if (axis == 0) d.X = size - anchorSpan; else d.Y = size - anchorSpan;
        SizeDelta = d;
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = Node.TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = Node.TransformPoint(new Vector3(r.X, r.YMax, 0));
        corners[2] = Node.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = Node.TransformPoint(new Vector3(r.XMax, r.Y, 0));
    }

    /// <summary>Bounds in canvas pixels (1080×1920, y down), computed now.</summary>
    public RectF ScreenRect => Bounds(Rect, ComputeToPixels());

    /// <summary>Bounds in canvas units (y up, origin bottom-left of the canvas), computed now.</summary>
    public RectF CanvasRect
    {
        get
        {
            var canvas = Canvas;
            var s = ScreenRect;
            if (canvas == null) return s;
            var a = canvas.ScreenToCanvas(new Vector2(s.X, s.YMax));
            var b = canvas.ScreenToCanvas(new Vector2(s.XMax, s.Y));
            return RectF.FromMinMax(a, b);
        }
    }

    /// <summary>True when the canvas point (canvas units, y up) lies inside this rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        var canvas = Canvas;
        return ContainsScreenPoint(canvas == null ? canvasPoint : canvas.CanvasToScreen(canvasPoint));
    }

    /// <summary>True when the canvas pixel (y down) lies inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 pixel) => Inside(Rect, ScreenToLocal(pixel));

    /// <summary>A canvas pixel (y down) in this rectangle's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 pixel) =>
        Matrix3x2.Invert(ComputeToPixels(), out var inv) ? Vector2.Transform(pixel, inv) : Vector2.Zero;

    /// <summary>A local point of this rectangle in canvas pixels (y down).</summary>
    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, ComputeToPixels());

    // ---- internals used by the canvas walk, layout and events ----

    internal static bool Inside(RectF r, Vector2 p) => p.X >= r.X && p.X <= r.XMax && p.Y >= r.Y && p.Y <= r.YMax;

    internal static RectF Bounds(RectF local, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        if (m.M12 == 0 && m.M21 == 0) return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>
    /// Canvas walk: computes the rectangle, writes the node position and the pixel matrix, unless
    /// nothing they are made from changed since the last walk. True when it computed them.
    /// </summary>
    internal bool Refresh(RectF parentRect, in Matrix3x2 parentToPixels)
    {
        var node = Node;
        var lp = node.LocalPosition;
        var scale = node.LocalScale;
        var rotation = node.LocalRotation;
        if (!_stale && lp.X == _walkLocal.X && lp.Y == _walkLocal.Y && scale.X == _walkScale.X && scale.Y == _walkScale.Y
            && rotation == _walkRotation && parentRect == _walkParentRect && parentToPixels == _walkParentToPixels) return false;
        SyncFromNode();
        CachedRect = ComputeRect(parentRect);
        // The walk is here already: its own write of the node position needs no mark.
        _refreshing = true;
        WriteNodePosition(parentRect);
        _refreshing = false;
        ToPixels = LocalMatrix() * parentToPixels;
        PixelRect = Bounds(CachedRect, ToPixels);
        _stale = false;
        _walkParentRect = parentRect;
        _walkParentToPixels = parentToPixels;
        _walkLocal = _writtenLocal;
        _walkScale = new Vector2(scale.X, scale.Y);
        _walkRotation = rotation;
        return true;
    }

    /// <summary>The local-to-pixels matrix computed from the tree now (not from the last walk).</summary>
    internal Matrix3x2 ComputeToPixels()
    {
        var parent = ParentRect();
        var canvas = parent == null ? GetComponent<Canvas>() : null;
        var parentMatrix = parent != null ? parent.ComputeToPixels() : (canvas ?? Canvas)?.RootMatrix ?? Canvas.DefaultRootMatrix;
        WriteNodePosition(parent?.Rect ?? default);
        return LocalMatrix() * parentMatrix;
    }

    private Matrix3x2 LocalMatrix()
    {
        var s = Node.LocalScale;
        var m = Matrix3x2.CreateScale(s.X * _feedbackScale, s.Y * _feedbackScale);
        var rot = Node.LocalRotation;
        if (rot != 0) m *= Matrix3x2.CreateRotation(rot * MathF.PI / 180f);
        var p = Node.LocalPosition;
        m.M31 = m.M31 + p.X;
        m.M32 = m.M32 + p.Y;
        return m;
    }

    private RectF ParentRectOrZero() => ParentRect()?.Rect ?? default;

    private RectF ComputeRect(RectF parent)
    {
        var size = (_anchorMax - _anchorMin) * parent.Size + _sizeDelta;
        return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 PivotPosition(RectF parent)
    {
        var aMin = parent.Min + _anchorMin * parent.Size;
        var aMax = parent.Min + _anchorMax * parent.Size;
        return aMin + (aMax - aMin) * _pivot + _anchoredPosition;
    }

    private void WriteNodePosition(RectF parentRect)
    {
        SyncFromNode();
        var p = PivotPosition(parentRect);
        var lp = Node.LocalPosition;
        if (lp.X != p.X || lp.Y != p.Y) Node.LocalPosition = new Vector3(p.X, p.Y, lp.Z);
        _writtenLocal = p;
        _hasWritten = true;
    }

    private void SyncFromNode()
    {
        if (!_hasWritten) return;
        var lp = Node.LocalPosition;
        if (lp.X == _writtenLocal.X && lp.Y == _writtenLocal.Y) return;
        _anchoredPosition += new Vector2(lp.X, lp.Y) - _writtenLocal;
        _stale = true;
        _writtenLocal = new Vector2(lp.X, lp.Y);
    }

    /// <summary>
    /// An input of this rectangle, the node's transform, its place among its siblings or its children
    /// changed: the next walk recomputes it and visits every rectangle above it on the way.
    /// </summary>
    internal void MarkChanged()
    {
        if (_refreshing) return;
        _stale = true;
        // Always up to the root: a rectangle the walk did not reach (inactive, under a switched-off
        // canvas) can stay marked while the ones above it were cleared.
        for (var n = Node; n != null; n = n.Parent)
        {
            var rect = n.UIRect;
            if (rect == null) return;
            rect.SubtreeChanged = true;
        }
    }

    private void Changed(bool sizeChanged)
    {
        MarkChanged();
        if (Node == null) return;
        WriteNodePosition(ParentRectOrZero());
        if (sizeChanged) LayoutRebuilder.MarkParentForRebuild(this);
    }

    protected override void OnEnable()
    {
        MarkChanged();
        Engine.UI.HitTestChanged = true;
        LayoutRebuilder.MarkParentForRebuild(this);
    }

    protected override void OnDisable()
    {
        Engine.UI.HitTestChanged = true;
        LayoutRebuilder.MarkParentForRebuild(this);
    }
}
