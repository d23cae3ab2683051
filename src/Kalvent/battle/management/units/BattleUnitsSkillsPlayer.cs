using Kalvent.Battle.Units;
using static Kalvent.Battle.Units.UnitConfigSO;
using static Kalvent.Collection.Skills.SkillConfigSO;

namespace Kalvent.Battle.Management.Units;

/// <summary>
/// One side's running skill effects, applied to the side's fighters each frame before they move and
/// undone when they end. Bases are never touched; units that join while an effect lasts are caught
/// from the next frame on.
/// </summary>
public sealed class BattleUnitsSkillsPlayer
{
    public readonly List<SkillEffect> skillEffects = new();
    public BattleUnitsManager? unitsManager;

    // Skill damage kills units, which leave the side's list while it is walked: work on a copy.
    private readonly List<BattleUnit> unitsScratch = new();

    public void Initialize(BattleUnitsManager manager)
    {
        unitsManager = manager;
        skillEffects.Clear();
    }

    public void PlaySkill(E_SkillType skillType, float duration, float effect, float tickInterval) =>
        skillEffects.Add(new SkillEffect(skillType, duration, effect, tickInterval));

    /// <summary>True while an effect of <paramref name="skillType"/> runs on this side.</summary>
    public bool IsPlaying(E_SkillType skillType)
    {
        for (var i = 0; i < skillEffects.Count; i++)
            if (skillEffects[i].skillType == skillType) return true;
        return false;
    }

    /// <summary>Advances every effect by <paramref name="deltaTime"/>, applies the due ones, then removes and undoes those that ran out.</summary>
    public void UpdateEffects(float deltaTime)
    {
        if (skillEffects.Count == 0 || unitsManager == null) return;
        var anyEnding = false;
        for (var i = 0; i < skillEffects.Count; i++)
        {
            var skill = skillEffects[i];
            skill.duration -= deltaTime;
            skill.timeSinceLastTick += deltaTime;
            anyEnding |= skill.duration <= 0;
            if (!skill.IsDue) continue;
            Apply(skill.skillType, skill.effect);
            if (skill.tickInterval > 0) skill.timeSinceLastTick = 0;
        }
        if (!anyEnding) return;
        for (var i = 0; i < skillEffects.Count;)
        {
            var skill = skillEffects[i];
            if (skill.duration > 0)
            {
                i++;
                continue;
            }
            skillEffects.RemoveAt(i);
            Undo(skill.skillType);
        }
    }

    private void Apply(E_SkillType type, float effect)
    {
        CopyUnits();
        for (var i = 0; i < unitsScratch.Count; i++)
        {
            var unit = unitsScratch[i];
            if (unit.IsBase) continue;
            ApplyTo(unit, type, effect);
        }
        unitsScratch.Clear();
    }

    private static void ApplyTo(BattleUnit unit, E_SkillType type, float effect)
    {
        switch (type)
        {
            case E_SkillType.FREEZE:
                unit.Freeze(true);
                unit.vfx.PlaySkill(type);
                break;
            case E_SkillType.PUSH:
                unit.Push(effect / 10);
                Hurt(unit, effect);
                unit.vfx.PlaySkill(type);
                break;
            case E_SkillType.SLOW:
                SetSpeed(unit, type, 1 - effect / 100);
                break;
            case E_SkillType.BOOST:
                SetSpeed(unit, type, 1 + effect / 100);
                break;
            case E_SkillType.HEAL:
                Hurt(unit, -effect);
                unit.vfx.PlaySkill(type);
                break;
            case E_SkillType.INFERNO:
                var damage = Hurt(unit, effect);
                if (damage != 0) unit.vfx.PlaySkill(type);
                else unit.vfx.StopSkill(type);
                break;
            case E_SkillType.STORM:
                Hurt(unit, effect);
                unit.vfx.PlaySkill(type);
                break;
        }
    }

    // MAX_HEALTH × percent / 100 through the single damage entry (negative heals).
    private static float Hurt(BattleUnit unit, float percent)
    {
        var amount = unit.GetCurrentUnitData()[E_UnitStat.MAX_HEALTH] * percent / 100;
        unit.DamageUnit(amount);
        return amount;
    }

    private static void SetSpeed(BattleUnit unit, E_SkillType type, float multiplier)
    {
        unit.SetSpeedMultiplier(multiplier, multiplier);
        if (multiplier != 1) unit.vfx.PlaySkill(type);
        else unit.vfx.StopSkill(type);
    }

    private void Undo(E_SkillType type)
    {
        switch (type)
        {
            case E_SkillType.FREEZE:
                CopyUnits();
                for (var i = 0; i < unitsScratch.Count; i++)
                {
                    var unit = unitsScratch[i];
                    if (unit.IsBase) continue;
                    unit.Freeze(false);
                    unit.vfx.StopSkill(type);
                }
                unitsScratch.Clear();
                break;
            case E_SkillType.SLOW:
            case E_SkillType.BOOST:
            case E_SkillType.INFERNO:
                Apply(type, 0);
                break;
            // PUSH, HEAL and STORM leave nothing to undo, but their look ends with them.
            default:
                CopyUnits();
                for (var i = 0; i < unitsScratch.Count; i++) unitsScratch[i].vfx.StopSkill(type);
                unitsScratch.Clear();
                break;
        }
    }

    private void CopyUnits()
    {
        unitsScratch.Clear();
        unitsScratch.AddRange(unitsManager!.units);
    }
}
