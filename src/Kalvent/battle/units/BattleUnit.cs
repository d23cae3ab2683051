using Kalvent.Battle.Config;
using Kalvent.Collection.Items;
using NDR;
using System.Numerics;
using Kalvent.Battle.Units.Visuals;
using Kalvent.Battle.Visuals;
using Kalvent.Core;
using Stage;
using Stage.Physics;
using static Kalvent.Battle.Units.UnitConfigSO;

namespace Kalvent.Battle.Units;

/// <summary>
/// A fighter on the lane, or one of the two bases. Pooled fighters are set up anew by
/// <see cref="Initialize"/>; the side manager steps them with <see cref="UpdateMe"/>.
/// </summary>
public partial class BattleUnit : Component
{
    public const string PlayerLayer = "PlayerUnit";
    public const string RivalLayer = "RivalUnit";

    public BattleUnitUI ui = null!;
    public UnitConfigSO? unitConfig;
    public Dictionary<E_UnitStat, float>? unitData;
    public Dictionary<E_UnitStat, float>? currentUnitData;
    public BattleUnitTargetManager targetManager = null!;
    public BattleUnitMovement movement = null!;
    public BattleUnitAnimation animator = null!;
    public BattleUnitProjectile? projectile;
    public BattleUnitVFX vfx = null!;
    public BattleUnitState unitState = new();
    public float originalYPosition;
    public bool validTarget = true;
    public LaneUnits rivalUnits = new();

    private Rigidbody2D? body;
    private UnitRig? rig;
    private Collider2D? unitCollider;
    // A pooled fighter refills its own tables, so a spawn allocates nothing. Made with the unit, at full
    // size, the working one first, so the health its enemies read every frame lies right beside the unit.
    private static readonly int StatCount = Enum.GetValues<E_UnitStat>().Length;
    private readonly Dictionary<E_UnitStat, float> workingTable = new(StatCount);
    private readonly Dictionary<E_UnitStat, float> spawnTable = new(StatCount);

    public bool IsBase { get; private set; }
    public int Owner { get; private set; }
    public bool IsRangedUnit => unitConfig != null && unitConfig.IsRanged();

    /// <summary>Working health; 0 for a unit without a table.</summary>
    public float CurrentHealth =>
        currentUnitData != null && currentUnitData.TryGetValue(E_UnitStat.HEALTH, out var h) ? h : 0;

    protected override void Awake()
    {
        ui = GetComponent<BattleUnitUI>() ?? AddComponent<BattleUnitUI>();
        vfx = GetComponent<BattleUnitVFX>() ?? AddComponent<BattleUnitVFX>();
        // Fighters carry these from their pool template; a base has none of them.
        targetManager = GetComponent<BattleUnitTargetManager>()!;
        movement = GetComponent<BattleUnitMovement>()!;
        animator = GetComponent<BattleUnitAnimation>()!;
        projectile = GetComponent<BattleUnitProjectile>();
        body = GetComponent<Rigidbody2D>();
        unitCollider = GetComponent<Collider2D>();
        rig = Node.GetComponentInChildren<UnitRig>(true);
    }

    /// <summary>Sets up a base of side <paramref name="owner"/> with <paramref name="hp"/> health.</summary>
    public void InitBase(int owner, float hp)
    {
        Owner = owner;
        IsBase = true;
        unitData = new Dictionary<E_UnitStat, float> { [E_UnitStat.HEALTH] = hp };
        currentUnitData = new Dictionary<E_UnitStat, float> { [E_UnitStat.HEALTH] = hp, [E_UnitStat.MAX_HEALTH] = hp };
        validTarget = true;
        vfx.Prepare();
        vfx.ResetHitFlash();
        ui.ResetBar(hp, true);
        SetLayer();
    }

    /// <summary>Sets up a fighter taken from the pool at <paramref name="spawnPoint"/>.</summary>
    public void Initialize(int owner, Node spawnPoint, UnitConfigSO config)
    {
        Owner = owner;
        IsBase = false;
        unitConfig = config;
        var at = spawnPoint.WorldPosition;
        Node.WorldPosition = at;
        originalYPosition = at.Y;
        var scale = Node.LocalScale;
        Node.LocalScale = new Vector3(owner == 0 ? MathF.Abs(scale.X) : -MathF.Abs(scale.X), scale.Y, scale.Z);

        vfx.Prepare();
        vfx.ResetHitFlash();

        unitData = config.FillUnitStats(spawnTable);
        InitCurrentUnitData();

        animator.unitAttackRate = currentUnitData![E_UnitStat.ATTACK_RATE];
        animator.SetAnimatorSpeed();

        ui.ResetBar(currentUnitData[E_UnitStat.HEALTH], false);
        projectile?.Initialize(this);

        validTarget = true;
        unitState.Reset();
        animator.ResetForSpawn();
        vfx.SetFreezeLook(false);
        vfx.ClearSkills();

        targetManager.Initialize(owner, currentUnitData[E_UnitStat.ATTACK_RANGE]);
        movement.Bind(this);
        if (body != null)
        {
            body.BodyType = RigidbodyType2D.Dynamic;
            body.Velocity = Vector2.Zero;
        }
        SetLayer();
        rig?.SetSide(owner);
        BattleSound.Play(config.spawnSFX);
    }

    /// <summary>Rebuilds the working table from the base table with this battle's era formulas and multipliers.</summary>
    public void InitCurrentUnitData()
    {
        if (unitData == null || unitConfig == null) return;
        var data = workingTable;
        data.Clear();
        foreach (var (stat, value) in unitData) data[stat] = value;
        currentUnitData = data;
        var controller = KalventDataController.Instance;
        var player = controller.playerData;
        var era = Owner == 0 ? player.currentPlayerEra : player.currentAIEra;
        var tier = (int)data[E_UnitStat.TIER];
        var formulas = controller.GetUnitStatsConfig();
        var ranged = unitConfig.IsRanged();
        var health = formulas.GetUnitHealth(era, tier, ranged);
        var damage = formulas.GetUnitAttackDamage(era, tier, ranged);
        var gold = formulas.GetUnitGoldDrop(era, tier);
        if (Owner == 1)
        {
            health *= RemoteConfigValues.EnemyUnitsHealthMultiplier;
            damage *= RemoteConfigValues.EnemyUnitsDmgMultiplier;
            gold *= RemoteConfigValues.GoldDropMultiplier;
        }
        else
        {
            health *= RemoteConfigValues.PlayerUnitsHealthMultiplier;
            damage *= RemoteConfigValues.PlayerUnitsDmgMultiplier;
            controller.GetBattleModifiers(out var hp, out var dmg);
            health *= 1 + hp / 100;
            damage *= 1 + dmg / 100;
        }
        data[E_UnitStat.HEALTH] = health;
        data[E_UnitStat.MAX_HEALTH] = health;
        data[E_UnitStat.ATTACK_DMG] = damage;
        data[E_UnitStat.FOOD_COST] = formulas.GetFoodCost(era, tier);
        data[E_UnitStat.GOLD_DROP] = gold;
    }

    /// <summary>One frame: find a target, then stop and attack in range or walk towards it.</summary>
    public void UpdateMe(LaneUnits rivals)
    {
        if (IsBase) return;
        if (unitState.isPushed) unitState.AdvancePush(Time.DeltaTime);
        // The same list every frame: storing it again would cost a write barrier per unit.
        if (rivalUnits != rivals) rivalUnits = rivals;
        animator.SetAnimatorSpeed();
        projectile?.UpdateMe();
        if (!unitState.CanMove()) return;
        targetManager.FindTarget(rivals, false);
        if (targetManager.TargetInAttackRange())
        {
            movement.Stop();
            animator.SetAttacking(true);
            return;
        }
        animator.SetAttacking(false);
        if (body != null) body.BodyType = RigidbodyType2D.Dynamic;
        if (targetManager.target != null) movement.MoveUnit(targetManager.target, originalYPosition);
    }

    /// <summary>Stands still for good: static body, not attacking.</summary>
    public void StopUnit()
    {
        if (body != null) body.BodyType = RigidbodyType2D.Static;
        if (!IsBase) animator.SetAttacking(false);
    }

    public void PauseUnit(bool pause)
    {
        if (IsBase) return;
        if (pause) StopUnit();
        animator.Pause(pause);
    }

    public void Freeze(bool freeze)
    {
        // A freeze is applied on every frame it lasts: only the change is worth a line.
        if (unitState.isFrozen != freeze) NDR.Logger.Log(freeze ? "Freeze: True" : "Freeze: False");
        unitState.isFrozen = freeze;
        animator.Pause(freeze);
        if (freeze) StopUnit();
        vfx.SetFreezeLook(freeze);
    }

    /// <summary>An instant shove of (<paramref name="effect"/>, 0); positive pushes towards the AI. Walking resumes 0.1 s later.</summary>
    public void Push(float effect)
    {
        unitState.Pushed(PushSeconds);
        body?.AddForce(new Vector2(effect, 0), ForceMode2D.Impulse);
    }

    /// <summary>How long a shove keeps the unit from walking.</summary>
    public const float PushSeconds = 0.1f;

    public void SetSpeedMultiplier(float multiplier, float animatorSpeed)
    {
        unitState.speedMultiplier = multiplier;
        if (!animator.isPaused) animator.SetSpeedMultiplier(animatorSpeed);
    }

    public void DespawnProjectiles() => projectile?.ClearProjectiles();

    /// <summary>Shows or hides the health bar (bases behind the battle menu have none).</summary>
    public void ShowUI(bool show) => ui.uiShown = show;

    public void SetValidTarget(bool valid) => validTarget = valid;
    public bool GetValidTarget() => validTarget;
    public Dictionary<E_UnitStat, float>? GetBaseUnitData() => unitData;
    public Dictionary<E_UnitStat, float> GetCurrentUnitData() => currentUnitData!;
    public UnitConfigSO? GetUnitConfig() => unitConfig;

    private void SetLayer()
    {
        if (unitCollider == null) return;
        unitCollider.Layer = Physics2D.RegisterLayer(Owner == 0 ? PlayerLayer : RivalLayer);
    }
}
