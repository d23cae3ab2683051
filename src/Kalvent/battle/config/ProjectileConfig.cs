using NDR;
using System.Numerics;

namespace Kalvent.Battle.Units.Projectiles;

/// <summary>Flight and look of a ranged unit's projectiles. Pictures, effects and sounds are ids; empty means none.</summary>
public sealed class ProjectileConfig
{
    /// <summary>Projectile picture; when empty the weapon's picture is taken at the first shot and kept.</summary>
    public string sprite = "";
    public bool hideProjectileSprite;
    public float scale = 1;
    public float speed = 10;
    public float maxParabolicHeight = 0.35f;
    public float minParabolicHeight = 0.1f;
    public float distanceForMaxHeight = 3;
    /// <summary>Spin in degrees per second; 0 faces the direction of flight.</summary>
    public float rotationSpeed;
    /// <summary>Launch points used in turn, local to the unit; empty means the weapon's position.</summary>
    public Vector3[] weaponSockets = [];
    public string spawnVFX = "";
    public string hitVFX = "";
    public string spawnSFX = "";
    public string hitSFX = "";
    public bool useDefaultTrail = true;
    public string trailPrefab = "";
    public float trailScale = 1;
    public Vector3 trailOffset;

    internal static ProjectileConfig Read(ConfigReader r)
    {
        var config = new ProjectileConfig();
        config.sprite = r.String("sprite", config.sprite);
        config.hideProjectileSprite = r.Bool("hideProjectileSprite", config.hideProjectileSprite);
        config.scale = r.Float("scale", config.scale);
        config.speed = r.Float("speed", config.speed);
        config.maxParabolicHeight = r.Float("maxParabolicHeight", config.maxParabolicHeight);
        config.minParabolicHeight = r.Float("minParabolicHeight", config.minParabolicHeight);
        config.distanceForMaxHeight = r.Float("distanceForMaxHeight", config.distanceForMaxHeight);
        config.rotationSpeed = r.Float("rotationSpeed", config.rotationSpeed);
        config.weaponSockets = r.Vector3Array("weaponSockets");
        config.spawnVFX = r.String("spawnVFX", config.spawnVFX);
        config.hitVFX = r.String("hitVFX", config.hitVFX);
        config.spawnSFX = r.String("spawnSFX", config.spawnSFX);
        config.hitSFX = r.String("hitSFX", config.hitSFX);
        config.useDefaultTrail = r.Bool("useDefaultTrail", config.useDefaultTrail);
        config.trailPrefab = r.String("trailPrefab", config.trailPrefab);
        config.trailScale = r.Float("trailScale", config.trailScale);
        config.trailOffset = r.Vector3("trailOffset", config.trailOffset);
        if (config.speed <= 0) throw r.Error("speed", $"must be above 0, found {config.speed}");
        if (config.distanceForMaxHeight <= 0)
            throw r.Error("distanceForMaxHeight", $"must be above 0, found {config.distanceForMaxHeight}");
        if (config.scale <= 0) throw r.Error("scale", $"must be above 0, found {config.scale}");
        return config;
    }
}
