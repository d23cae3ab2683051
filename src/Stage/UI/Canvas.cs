using System.Numerics;
using Stage.Platform;
using Stage.World;

namespace Stage.UI;

/// <summary>
/// Root of a UI tree, drawn after the world. Its rectangle is the whole canvas (1080×1920 pixels at
/// scale 1); UI world positions are canvas units from its bottom-left corner, y up. Higher sort
/// orders draw and receive input on top. A canvas is always a root node.
/// </summary>
public sealed class Canvas : Component, IDrawLayer
{
    /// <summary>Draw order of sort order 0; world layers draw below it.</summary>
    public const int DrawOrderBase = 1000;
    /// <summary>Size of the draw list's canvas in pixels; the backend letterboxes it into the window.</summary>
    public static readonly Vector2 PixelSize = new(1080, 1920);
    internal static readonly Matrix3x2 DefaultRootMatrix = new(1, 0, 0, -1, 0, PixelSize.Y);

    private readonly UIPainter _painter = new();
    private Vector2 _referenceResolution = PixelSize;
    private int _sortOrder;

    /// <summary>Creates a root node with a canvas.</summary>
    public static Canvas Create(string name, int sortOrder = 0)
    {
        var rt = RectTransform.Create(name, null);
        var canvas = rt.Node.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (Node != null) Engine.UI.HitTestChanged = true;
        }
    }
    int IDrawLayer.DrawOrder => DrawOrderBase + SortOrder;

    /// <summary>The layout reference the scaler fits into the pixel canvas (portrait 1080×1920).</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            if (RectTransform != null) FitRect();
        }
    }

    /// <summary>Canvas pixels per canvas unit.</summary>
    public float ScaleFactor => MathF.Min(PixelSize.X / _referenceResolution.X, PixelSize.Y / _referenceResolution.Y);

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size => PixelSize / ScaleFactor;

    /// <summary>The part of the canvas free of device cut-outs, in canvas pixels; the whole canvas on desktop.</summary>
    public RectF SafeArea => new(0, 0, PixelSize.X, PixelSize.Y);

    public RectTransform RectTransform { get; private set; } = null!;

    internal Matrix3x2 RootMatrix => new(ScaleFactor, 0, 0, -ScaleFactor, 0, PixelSize.Y);

    /// <summary>Canvas pixel (y down) to canvas units (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel) => new(pixel.X / ScaleFactor, (PixelSize.Y - pixel.Y) / ScaleFactor);

    /// <summary>Canvas units (y up) to canvas pixel (y down).</summary>
    public Vector2 CanvasToScreen(Vector2 point) => new(point.X * ScaleFactor, PixelSize.Y - point.Y * ScaleFactor);

    /// <summary>A world point as seen by <paramref name="camera"/>, in this canvas's units (the world position of UI nodes).</summary>
    public Vector3 WorldToCanvas(Camera2D camera, Vector3 world) => new(ScreenToCanvas(camera.WorldToCanvas(world)), 0);

    /// <summary>A canvas point (canvas units) back to the world as seen by <paramref name="camera"/>.</summary>
    public Vector3 CanvasToWorld(Camera2D camera, Vector2 canvasPoint) => new(camera.CanvasToWorld(CanvasToScreen(canvasPoint)), 0);

    protected override void Awake()
    {
        RectTransform = GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();
        FitRect();
    }

    protected override void OnEnable()
    {
        Engine.AddDrawLayer(this);
        Engine.UI.Register(this);
    }

    protected override void OnDisable()
    {
        Engine.RemoveDrawLayer(this);
        Engine.UI.Unregister(this);
    }

    // Pivot in the middle, placed at the canvas centre: children at local (0, 0) sit in the middle of
    // the screen, and world positions of UI nodes are canvas units from the bottom-left corner.
    private void FitRect()
    {
        RectTransform.AnchorMin = Vector2.Zero;
        RectTransform.AnchorMax = Vector2.Zero;
        RectTransform.Pivot = new Vector2(0.5f);
        RectTransform.SizeDelta = Size;
        RectTransform.AnchoredPosition = Size / 2;
    }

    /// <summary>Brings rectangles, node positions and pending layouts up to date.</summary>
    internal void Refresh()
    {
        var ui = Engine.UI;
        for (var pass = 0; pass < 4; pass++)
        {
            Walk(ui, RectTransform, default, RootMatrix);
            if (!ui.HasPendingLayout) return;
            ui.RebuildPendingLayouts();
        }
        Walk(ui, RectTransform, default, RootMatrix);
    }

    // Also tells the event system when what a raycast reads changed: a rectangle moved across the
    // pointer's point (a raycast reads rectangles only through that test), a parent, the child order.
    private static void Walk(UISystem ui, RectTransform rt, RectF parentRect, in Matrix3x2 parentToPixels)
    {
        var oldSize = rt.CachedRect.Size;
        var point = ui.HitTestPoint;
        var wasInside = Contains(rt.PixelRect, point);
        var recomputed = rt.Refresh(parentRect, parentToPixels);
        if (recomputed && Contains(rt.PixelRect, point) != wasInside) ui.HitTestChanged = true;
        rt.SubtreeChanged = false;
        var node = rt.Node;
        if (rt.SeenParent != node.Parent)
        {
            if (rt.SeenParent?.GetComponent<RectTransform>() is { } old) LayoutRebuilder.MarkLayoutForRebuild(old);
            rt.SeenParent = node.Parent;
            LayoutRebuilder.MarkParentForRebuild(rt);
            ui.HitTestChanged = true;
        }
        if (oldSize != rt.CachedRect.Size && node.GetComponent<LayoutGroup>() != null) LayoutRebuilder.MarkLayoutForRebuild(rt);
        var children = node.Children;
        if (rt.SeenChildCount != children.Count)
        {
            rt.SeenChildCount = children.Count;
            ui.HitTestChanged = true;
        }
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            var crt = child.UIRect;
            if (crt == null || child.HasCanvas) continue;
            if (crt.SeenIndex != i)
            {
                if (crt.SeenIndex >= 0) LayoutRebuilder.MarkLayoutForRebuild(rt);
                crt.SeenIndex = i;
                ui.HitTestChanged = true;
            }
            if (recomputed || crt.SubtreeChanged) Walk(ui, crt, rt.CachedRect, rt.ToPixels);
        }
    }

    void IDrawLayer.Draw(DrawList list)
    {
        Refresh();
        _painter.List = list;
        DrawNode(RectTransform, 1f);
        _painter.List = null!;
    }

    private void DrawNode(RectTransform rt, float alpha)
    {
        var node = rt.Node;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        if (alpha <= 0) return;
        _painter.Alpha = alpha;
        _painter.Matrix = rt.ToPixels;
        _painter.Rect = rt.CachedRect;
        RectMask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic { IsActiveAndEnabled: true } g) g.Draw(_painter);
            else if (c is RectMask { IsActiveAndEnabled: true } m) mask = m;
        }
        if (mask != null) _painter.List.PushScissor(rt.PixelRect);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            var crt = child.UIRect;
            if (crt == null || child.HasCanvas) continue;
            DrawNode(crt, alpha);
        }
        if (mask != null) _painter.List.PopScissor();
    }

    /// <summary>The topmost raycast target under the canvas pixel, or null.</summary>
    internal Graphic? Raycast(Vector2 pixel) => RaycastNode(RectTransform, pixel);

    private static Graphic? RaycastNode(RectTransform rt, Vector2 pixel)
    {
        var node = rt.Node;
        var components = node.Components;
        var mask = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }) return null;
            if (c is RectMask { IsActiveAndEnabled: true }) mask = true;
        }
        var inside = Contains(rt.PixelRect, pixel);
        if (mask && !inside) return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            var crt = child.UIRect;
            if (crt == null || child.HasCanvas) continue;
            var hit = RaycastNode(crt, pixel);
            if (hit != null) return hit;
        }
        if (!inside) return null;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g) return g;
        return null;
    }

    private static bool Contains(RectF r, Vector2 p) => p.X >= r.X && p.X < r.XMax && p.Y >= r.Y && p.Y < r.YMax;
}
