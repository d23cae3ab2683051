/*
 * Turns an effect id into a prefab of short one-shot particle layers. LayersOf picks the recipe,
 * going through Explosion, Dust or Wreck where several ids share a shape, and Create hands each
 * resulting Emitter to a new root through AddTo. Every recipe leaves Rate at 0 and relies on its
 * Burst, so an effect ends once its longest-lived particles fade. Nothing here mutates the
 * recipes, so one set of layers can serve many instances of a prefab.
 */
using Stage;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// Effect templates by id (projectile launch and impact effects, "fx_death" and "fx_death_&lt;era&gt;"):
/// a root of particle layers that play once whenever the effect is enabled.
/// </summary>
public static class EffectPrefab
{
    private static readonly Color Flash = Color.FromHex("#FFE9A0");
    private static readonly Color Fire = Color.FromHex("#FF8A2A");
    /// <summary>
    /// Opaque grey that callers thin with WithAlpha. The named argument "Smoke: false" in the
    /// recipes below is the Emitter flag, not this colour.
    /// </summary>
    private static readonly Color Smoke = Color.FromHex("#8C8A88");

    /// <summary>Every effect id the battle content and the death effects use.</summary>
    public static readonly string[] KnownIds =
    [
        "vfx_dust", "vfx_muzzle_flash", "vfx_muzzle_smoke", "vfx_explosion_small", "vfx_explosion_big", "fx_death",
        "fx_death_stone", "fx_death_antiquity", "fx_death_medieval", "fx_death_gunpowder", "fx_death_modern", "fx_death_future",
    ];

    /// <summary>
    /// Builds a fresh array on each call. An id without its own case, including plain "fx_death",
    /// gets the neutral dust of the last arm, so a misspelt id shows dust instead of failing.
    /// Positional values follow Emitter's order: colour, burst, lifetime, speed, size, grow,
    /// direction, spread, radius, gravity. A grow below 1 shrinks the particle over its life.
    /// </summary>
    public static Emitter[] LayersOf(string id) => id switch
    {
        "vfx_dust" => [new(Color.FromHex("#C9B08A"), 8, new(0.45f, 0.8f), new(0.5f, 1.6f), new(0.3f, 0.55f), 2.2f, 90, 160, 0.2f, -0.8f)],
        "vfx_muzzle_flash" =>
        [
            new(Flash, 1, new(0.07f, 0.09f), 0, new(0.55f, 0.65f), 0.4f, Smoke: false),
            new(Fire, 5, new(0.12f, 0.22f), new(1.5f, 3.5f), new(0.08f, 0.14f), 0.3f, Radius: 0.05f, Smoke: false),
        ],
        "vfx_muzzle_smoke" =>
        [
            new(Flash, 1, new(0.08f, 0.1f), 0, new(0.8f, 0.9f), 0.4f, Smoke: false),
            new(Smoke.WithAlpha(0.7f), 6, new(0.5f, 0.9f), new(0.3f, 0.9f), new(0.25f, 0.4f), 2.2f, 90, 140, 0.15f, 0.3f),
        ],
        "vfx_explosion_small" => Explosion(1f),
        "vfx_explosion_big" => Explosion(1.8f),
        "fx_death_modern" => Wreck(Color.FromHex("#6E6C66"), Fire),
        "fx_death_future" => Wreck(Color.FromHex("#6A4C9C"), Color.FromHex("#7CF3FF")),
        "fx_death_gunpowder" => Dust(Color.FromHex("#B0A898")),
        "fx_death_medieval" => Dust(Color.FromHex("#BBA88C")),
        "fx_death_antiquity" => Dust(Color.FromHex("#E0CC9C")),
        "fx_death_stone" => Dust(Color.FromHex("#C8A878")),
        _ => Dust(Color.FromHex("#C8BCA8")),
    };

    public static Prefab Create(Engine engine, string id)
    {
        // Art and layers are resolved once, outside the callback, which captures them and only
        // attaches nodes.
        var art = BattleArt.For(engine);
        var layers = LayersOf(id);
        return new Prefab(id, root =>
        {
            // Looping keeps its default of false, which is what makes each layer play once per
            // enable.
            foreach (var layer in layers) layer.AddTo(root, art);
        });
    }

    /// <summary>
    /// The factor k scales sizes, speeds and particle counts but not lifetimes, so a big blast is
    /// wider yet no longer. The casts drop fractions: at k = 1.8 the fire burst is 21 (from 21.6)
    /// and the smoke burst 10 (from 10.8).
    /// </summary>
    private static Emitter[] Explosion(float k) =>
    [
        new(Flash, 1, new(0.1f, 0.12f), 0, new(1.3f * k, 1.5f * k), 0.5f, Smoke: false),
        new(Fire, (int)(12 * k), new(0.25f, 0.45f), new(1.5f * k, 3.2f * k), new(0.2f * k, 0.4f * k), 0.4f, 90, 300, 0.1f, -3f, Smoke: false),
        new(Smoke.WithAlpha(0.6f), (int)(6 * k), new(0.5f, 0.85f), new(0.4f * k, 1.1f * k), new(0.35f * k, 0.55f * k), 2f, 90, 220, 0.2f * k, 0.4f),
    ];

    /// <summary>
    /// Slow puffs that swell to 1.8 times their size, plus small white specks that start faster,
    /// shrink and fall harder (gravity -4 against -1.2).
    /// </summary>
    private static Emitter[] Dust(Color color) =>
    [
        new(color.WithAlpha(0.85f), 8, new(0.4f, 0.65f), new(0.6f, 1.6f), new(0.28f, 0.45f), 1.8f, 90, 200, 0.3f, -1.2f),
        new(Color.White.WithAlpha(0.9f), 6, new(0.25f, 0.4f), new(1.5f, 2.6f), new(0.06f, 0.1f), 0.5f, 90, 160, 0.2f, -4f, Smoke: false),
    ];

    /// <summary>
    /// Smoke has positive gravity and drifts up while the sparks fall at -5, so the two layers
    /// separate as they age.
    /// </summary>
    private static Emitter[] Wreck(Color smoke, Color sparks) =>
    [
        new(smoke.WithAlpha(0.75f), 6, new(0.5f, 0.8f), new(0.4f, 1.1f), new(0.3f, 0.45f), 1.8f, 90, 180, 0.25f, 0.5f),
        new(sparks, 10, new(0.25f, 0.5f), new(1.8f, 3.4f), new(0.06f, 0.12f), 0.4f, 90, 220, 0.2f, -5f, Smoke: false),
    ];
}
