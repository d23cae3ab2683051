using System.Numerics;
using Kalvent.Battle.Units.Visuals;
using Stage;
using static Kalvent.Collection.Skills.SkillConfigSO;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// What each skill looks like on a unit it acts on: ice motes on the frozen, wind streaks on the
/// pushed, sinking violet drops on the slowed, rising gold sparks on the boosted, green sparkles on
/// the healed, flames on the burning and crackling sparks in the storm. Each ends with a puff.
/// </summary>
public static class SkillLooks
{
    private static readonly (E_SkillType Type, Emitter Look, float Height, int EndBurst, Color Signature)[] Looks =
    [
        (E_SkillType.FREEZE, new(Color.FromHex("#CFF4FF"), 0, new(0.7f, 1.1f), new(0.3f, 0.8f), new(0.3f, 0.55f), 0.5f, 90, 360, 0.9f, Rate: 18, Smoke: false), 0.8f, 18, Color.FromHex("#5BC8FF")),
        (E_SkillType.PUSH, new(Color.FromHex("#EAF6FF").WithAlpha(0.75f), 0, new(0.25f, 0.45f), new(5f, 7f), new(0.6f, 0.9f), 1.8f, 0, 20, 0.8f, Rate: 36), 0.7f, 10, Color.FromHex("#A9D8FF")),
        (E_SkillType.SLOW, new(Color.FromHex("#A68BFF"), 0, new(0.8f, 1.2f), new(0.2f, 0.6f), new(0.3f, 0.5f), 0.7f, 270, 60, 0.9f, -1.2f, Rate: 14, Smoke: false), 1.3f, 12, Color.FromHex("#8A5CFF")),
        (E_SkillType.BOOST, new(Color.FromHex("#FFD54A"), 0, new(0.4f, 0.7f), new(2.5f, 4f), new(0.22f, 0.4f), 0.4f, 90, 35, 0.8f, Rate: 26, Smoke: false), 0.1f, 14, Color.FromHex("#FFC02E")),
        (E_SkillType.HEAL, new(Color.FromHex("#6CFF7A"), 0, new(0.8f, 1.2f), new(0.8f, 1.6f), new(0.3f, 0.5f), 0.5f, 90, 30, 0.9f, Rate: 16, Smoke: false), 0.3f, 16, Color.FromHex("#3DFF5A")),
        (E_SkillType.INFERNO, new(Color.FromHex("#FF6A1A").WithAlpha(0.85f), 0, new(0.4f, 0.7f), new(1.5f, 3f), new(0.7f, 1.1f), 0.35f, 90, 30, 0.7f, Rate: 30), 0.1f, 12, Color.FromHex("#FF4A12")),
        (E_SkillType.STORM, new(Color.FromHex("#FFF59A"), 0, new(0.15f, 0.35f), new(4f, 8f), new(0.4f, 0.65f), 0.3f, 90, 360, 0.9f, Rate: 40, Smoke: false), 0.9f, 20, Color.FromHex("#FFE23A")),
    ];

    /// <summary>Adds every skill's particles under <paramref name="parent"/> (the unit's drawn figure), stopped until a skill plays them.</summary>
    public static BattleUnitVFX.SkillParticles[] AddTo(Node parent)
    {
        var art = BattleArt.For(parent.Engine);
        var result = new BattleUnitVFX.SkillParticles[Looks.Length];
        for (var i = 0; i < Looks.Length; i++)
        {
            var (type, look, height, endBurst, _) = Looks[i];
            var holder = UnitPrefab.Child(parent, "Skill_" + type, new Vector3(0, height, 0));
            var particles = look.AddTo(holder, art, looping: true);
            particles.PlayOnEnable = false;
            particles.MaxParticles += endBurst;
            result[i] = new BattleUnitVFX.SkillParticles(type, particles, endBurst);
        }
        return result;
    }

    /// <summary>The colour a skill's cast is announced in and its lane wash is tinted with.</summary>
    public static Color ColorOf(E_SkillType type)
    {
        foreach (var (skill, _, _, _, signature) in Looks)
            if (skill == type) return signature;
        return Color.White;
    }
}
