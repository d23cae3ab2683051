using System.Numerics;
using Stage;

namespace Kalvent.Rewards.Display;

/// <summary>A gentle beat of the node's scale that says "tap me": claim buttons that are ready.</summary>
public sealed class Pulse : Component
{
    public float amplitude = 0.07f;
    public float beatsPerSecond = 1.3f;
    private float time;

    protected override void OnEnable() => time = 0;

    protected override void OnDisable() => Node.LocalScale = Vector3.One;

    protected override void Update()
    {
        time += Engine.Time.UnscaledDeltaTime;
        var beat = MathF.Sin(time * beatsPerSecond * MathF.Tau);
        Node.LocalScale = new Vector3(1 + amplitude * beat * beat);
    }
}
