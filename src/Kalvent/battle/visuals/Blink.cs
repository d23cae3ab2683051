/*
 * Scales the alpha of its node's sprite on each update from the colour Start found there, so a
 * colour set later is overwritten.
 */
using Stage;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>A warning light on a mast: its sprite pulses on game time.</summary>
public sealed class Blink : Component
{
    private SpriteRenderer? _light;
    private Color _color;

    public float Rate { get; set; } = 3f;
    public float Offset { get; set; }

    protected override void Start()
    {
        _light = Node.GetComponent<SpriteRenderer>();
        if (_light != null) _color = _light.Color;
    }

    protected override void Update()
    {
        if (_light == null) return;
        // Negative sine values clamp to 0, so the light rests at 15% of its alpha for half of each
        // cycle.
        var pulse = MathF.Max(0, MathF.Sin((float)Engine.Time.GameSeconds * Rate + Offset));
        _light.Color = _color.WithAlpha(_color.A * (0.15f + 0.85f * pulse));
    }
}
