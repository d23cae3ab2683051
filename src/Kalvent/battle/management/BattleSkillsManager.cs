using Kalvent.Battle.UI;
using Kalvent.Collection.Skills;
using Kalvent.Core;
using NDR;
using Stage;
using Stage.UI;
using static Kalvent.Collection.Skills.SkillConfigSO;

namespace Kalvent.Battle.Management;

/// <summary>
/// The battle's skill bar: one button per equip slot, each cast once per battle. A cast starts a
/// timed effect on the side it acts on (freeze, push, slow, inferno and storm on the AI's units,
/// boost and heal on the player's own), plays the skill's sound and is announced on the HUD; the
/// spent button drains its timer while the effect lasts and stays dimmed until the next battle.
/// </summary>
public sealed class BattleSkillsManager : Component
{
    public SkillUI[] skillUIs = [];
    /// <summary>Per button, the pie that shrinks while its cast lasts.</summary>
    public Image?[] timerFills = [];
    public BattleSkillCastLook? castLook;
    public BattlePlayerManager? playerManager;
    public BattleAIManager? aiManager;

    private float[] timeLeft = [];
    private float[] castDuration = [];
    private Action<SkillConfigSO, int>? onBattleClick;

    public void Initialize(BattlePlayerManager player, BattleAIManager ai)
    {
        playerManager = player;
        aiManager = ai;
        onBattleClick ??= OnBattleClick;
        if (timeLeft.Length != skillUIs.Length)
        {
            timeLeft = new float[skillUIs.Length];
            castDuration = new float[skillUIs.Length];
        }
        for (var i = 0; i < skillUIs.Length; i++)
        {
            var button = skillUIs[i];
            button.RemoveBattleClickListeners();
            button.Node.SetActive(false);
            button.onBattleClick += onBattleClick;
            timeLeft[i] = 0;
            castDuration[i] = 0;
            SetTimer(i, 0);
        }
        castLook?.Clear();

        var controller = KalventDataController.Instance;
        var skills = controller.playerSkills;
        var config = controller.skillsConfig;
        for (var slot = 0; slot < skills.equippedSkills.Length && slot < skillUIs.Length; slot++)
        {
            var name = skills.equippedSkills[slot];
            if (string.IsNullOrEmpty(name)) continue;
            var definition = config.GetSkillConfig(name);
            var owned = skills.GetItem(name);
            if (definition == null || owned == null) continue;
            var button = skillUIs[slot];
            button.SetSkill(new SkillUI.SkillData(owned, definition, config));
            button.SetAsBattleItem();
            button.Node.SetActive(true);
        }
    }

    /// <summary>A button was tapped (it has dimmed itself already): the skill's level picks its duration and strength.</summary>
    public void OnBattleClick(SkillConfigSO skill, int skillLevel)
    {
        Logger.Log("OnBattleClick: " + skill.skillType + " " + skillLevel);
        var duration = skill.GetDuration(skillLevel);
        var effect = skill.GetEffect(skillLevel);
        StartTimer(skill, duration);
        PlaySkill(skill, duration, effect);
    }

    public void PlaySkill(SkillConfigSO skill, float duration, float effect)
    {
        var type = skill.skillType;
        var side = SideOf(type);
        if (side != null)
        {
            var tick = type is E_SkillType.HEAL or E_SkillType.INFERNO ? skill.tickInterval : 0;
            side.GetUnitsManager().GetSkillsPlayer().PlaySkill(type, duration, effect, tick);
            castLook?.Announce(skill, side == playerManager ? 0 : 1);
        }
        BattleSound.Play(skill.sound);
    }

    /// <summary>The side a skill type acts on; null for a type the bar does not know.</summary>
    public BattlePlayerManager? SideOf(E_SkillType type) => type switch
    {
        E_SkillType.BOOST or E_SkillType.HEAL => playerManager,
        E_SkillType.FREEZE or E_SkillType.PUSH or E_SkillType.SLOW or E_SkillType.INFERNO or E_SkillType.STORM => aiManager,
        _ => null,
    };

    protected override void Update()
    {
        if (!BattleManager.battleRunning) return;
        var dt = Time.DeltaTime;
        for (var i = 0; i < timeLeft.Length; i++)
        {
            if (timeLeft[i] <= 0) continue;
            timeLeft[i] = MathF.Max(0, timeLeft[i] - dt);
            SetTimer(i, castDuration[i] > 0 ? timeLeft[i] / castDuration[i] : 0);
        }
        castLook?.Tick(dt, playerManager?.GetUnitsManager().GetSkillsPlayer(), aiManager?.GetUnitsManager().GetSkillsPlayer());
    }

    // The spent button of this skill whose timer has not run yet.
    private void StartTimer(SkillConfigSO skill, float duration)
    {
        for (var i = 0; i < skillUIs.Length; i++)
        {
            if (skillUIs[i].GetSkillSO() != skill || skillUIs[i].CanCast || castDuration[i] < 0) continue;
            castDuration[i] = duration > 0 ? duration : -1;
            timeLeft[i] = MathF.Max(0, duration);
            SetTimer(i, duration > 0 ? 1 : 0);
            return;
        }
    }

    private void SetTimer(int slot, float fill)
    {
        if (slot < timerFills.Length && timerFills[slot] is { } image)
        {
            image.FillAmount = fill;
            image.Node.SetActive(fill > 0);
        }
    }
}
