using System.Numerics;
using Stage.Platform;
using Stage.World;

namespace Stage.RaylibBackend.Bench;

/// <summary>
/// The benchmark picture as the game's battle draws it: each walker a node with a sprite renderer
/// seen by a camera, so the frame pays for sorting by layer and order, culling and grouping by
/// material; a tenth of the walkers flash through their own material (one per unit, as units do),
/// on a pulse that changes its value every frame. The labels stay on the draw list.
/// </summary>
internal sealed class WorldRenderBench : IDrawLayer
{
    private readonly BenchScene _scene;
    private readonly Engine _engine;
    private readonly Sprite[] _frames = new Sprite[BenchScene.Frames];
    private readonly Node[] _nodes;
    private readonly SpriteRenderer[] _renderers;
    private readonly SpriteMaterial?[] _materials;

    public WorldRenderBench(BenchScene scene, RaylibGraphics graphics)
    {
        _scene = scene;
        _engine = new Engine(graphics);
        var sheet = graphics.CreateTexture("bench-walker-world", BenchScene.MakeSheet());
        for (var f = 0; f < BenchScene.Frames; f++)
            _frames[f] = new Sprite(sheet, new RectF(f * BenchScene.FrameSize, 0, BenchScene.FrameSize, BenchScene.FrameSize));
        // One world unit per 100 canvas pixels, the camera on the canvas centre: canvas (x, y) is world (x/100, -y/100).
        var camera = new Node("BenchCamera", _engine) { LocalPosition = new Vector3(Letterbox.CanvasWidth / 200, -Letterbox.CanvasHeight / 200, 0) };
        camera.AddComponent<Camera2D>().OrthographicSize = Letterbox.CanvasHeight / 200;
        _nodes = new Node[scene.Count];
        _renderers = new SpriteRenderer[scene.Count];
        _materials = new SpriteMaterial?[scene.Count];
        for (var i = 0; i < scene.Count; i++)
        {
            _nodes[i] = new Node("Walker", _engine);
            var r = _renderers[i] = _nodes[i].AddComponent<SpriteRenderer>();
            r.Size = new Vector2(BenchScene.SpriteSize / 100);
            r.SortingLayer = i % 3;
            r.SortingOrder = i % 17;
            if (BenchScene.EffectOf(i) >= 0) r.Material = _materials[i] = new SpriteMaterial { FlashColor = Color.White };
        }
        _engine.AddDrawLayer(this);
    }

    // Above the camera, so the labels draw over the walkers as in the other paths.
    public int DrawOrder => 1;

    public void Frame()
    {
        var t = (float)_engine.Time.GameSeconds;
        for (var i = 0; i < _nodes.Length; i++)
        {
            _scene.Pose(i, t, out var dest, out var origin, out var rotation, out var source, out var flip);
            var centre = dest.Min + origin;
            _nodes[i].LocalPosition = new Vector3(centre.X / 100, -centre.Y / 100, 0);
            _nodes[i].LocalRotation = -rotation;
            _renderers[i].Sprite = _frames[(int)(source.X / BenchScene.FrameSize)];
            _renderers[i].FlipX = flip;
            if (_materials[i] is { } m) m.FlashBlend = 0.35f + 0.35f * MathF.Sin(t * 9 + i);
        }
        _engine.Step(1f / 60);
        _engine.Render();
    }

    public void Draw(DrawList list)
    {
        for (var i = 0; i < BenchScene.LabelCount; i++)
        {
            BenchScene.LabelPose(i, out var at, out var size);
            list.Text(null, _scene.Labels[i], at, size, Color.FromBytes(255, 236, 170));
        }
    }
}
