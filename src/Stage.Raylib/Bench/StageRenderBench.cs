/*
 * Measures drawing through the engine's draw list: the constructor uploads the sheet and registers
 * this object as a draw layer, and each Frame call steps the engine, then renders, with Draw
 * supplying the sprites and labels.
 */
using Stage.Platform;

namespace Stage.RaylibBackend.Bench;

/// <summary>The benchmark picture drawn through Stage: an engine frame with a draw layer, rendered by <see cref="RaylibGraphics"/>.</summary>
internal sealed class StageRenderBench : IDrawLayer
{
    private readonly BenchScene _scene;
    private readonly Engine _engine;
    private readonly Texture _sheet;

    public StageRenderBench(BenchScene scene, RaylibGraphics graphics)
    {
        _scene = scene;
        _engine = new Engine(graphics);
        _sheet = graphics.CreateTexture("bench-walker", BenchScene.MakeSheet());
        _engine.AddDrawLayer(this);
    }

    public int DrawOrder => 0;

    public void Frame()
    {
        // A fixed step, not measured time, so the poses don't depend on how fast frames are
        // rendered.
        _engine.Step(1f / 60);
        _engine.Render();
    }

    public void Draw(DrawList list)
    {
        var t = (float)_engine.Time.GameSeconds;
        var order = _scene.Order;
        var white = Color.White;
        for (var k = 0; k < order.Length; k++)
        {
            // Pose and effect follow the walker's own index, not k, so the order decides only who
            // overlaps whom.
            var i = order[k];
            _scene.Pose(i, t, out var dest, out var origin, out var rotation, out var source, out var flip);
            var g = BenchScene.EffectOf(i);
            // A negative effect index means none, and indexing Effects with it would throw.
            list.Sprite(_sheet, source, dest, origin, rotation, white, flip, false, g < 0 ? default : BenchScene.Effects[g]);
        }
        for (var i = 0; i < BenchScene.LabelCount; i++)
        {
            BenchScene.LabelPose(i, out var at, out var size);
            list.Text(null, _scene.Labels[i], at, size, Color.FromBytes(255, 236, 170));
        }
    }
}
