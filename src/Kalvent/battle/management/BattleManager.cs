using Kalvent.Core.Currencies;
using Kalvent.Core.Analytics;
using System.Numerics;
using Kalvent.Battle.UI;
using Kalvent.Battle.Visuals;
using Kalvent.Battle.Units;
using Kalvent.Core;
using NDR;
using Stage;

namespace Kalvent.Battle.Management;

/// <summary>
/// Owns a battle from start to end: places the bases and backdrop, starts the fight in a fixed order,
/// steps it every frame (food, then the AI, then the player), stops it when a base falls and
/// settles it when the result is confirmed.
/// </summary>
public sealed partial class BattleManager : Component
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>True while a battle runs and is not paused.</summary>
    public static bool battleRunning { get => Session.battleRunning; set => Session.battleRunning = value; }

    public Node playerBaseSpawnPoint = null!;
    public Node aiBaseSpawnPoint = null!;
    public Node playerBaseTransform = null!;
    public Node aiBaseTransform = null!;
    public Node scenarioSpawnPoint = null!;
    public string playerBaseExplosionSound = "explosion";
    public BattleUIManager? uiManager;
    public BattleRewardsManager? rewardsManager;
    public BattleGoldManager goldManager = null!;
    public BattleParticlesManager? particlesManager;
    public BattleSkillsManager? skillsManager;
    public Missions.BattleMissionsManager? missionsManager;

    public BattleBase? playerBase;
    public BattleBase? aiBase;
    public Node? scenario;
    public BattleConfigManager? configManager;
    public BattleFoodManager? foodManager;
    public BattleResultManager? resultManager;
    public BattlePlayerManager? playerManager;
    public BattleAIManager? aiManager;
    public bool playerWon;

    private Action? shakeOnBaseHit;
    private Action<int>? onBaseDestroyed;

    protected override void Awake()
    {
        // A new battle world has no battle running, whatever an earlier game scene left behind.
        battleRunning = false;
        goldManager ??= GetComponent<BattleGoldManager>() ?? AddComponent<BattleGoldManager>();
        particlesManager ??= GetComponent<BattleParticlesManager>();
        shakeOnBaseHit = CameraShake.Shake;
        onBaseDestroyed = OnBaseDestroyed;
        Engine.Application.Quitting += BattleEvents.ClearEvents;
    }

    protected override void OnDestroy()
    {
        Engine.Application.Quitting -= BattleEvents.ClearEvents;
        if (!battleRunning) return;
        battleRunning = false;
        BattleEvents.ClearEvents();
    }

    public void SetConfig(BattleConfigManager config)
    {
        configManager = config;
        SetPlayerBases(false);
    }

    /// <summary>Rebuilds the bases of both sides' eras and the AI era's backdrop; a missing template leaves the old object.</summary>
    public void SetPlayerBases(bool showUI)
    {
        if (configManager == null) return;
        playerBase = PlaceBase(playerBase, configManager.playerEra.eraData.baseUnit, playerBaseTransform, 0, showUI);
        aiBase = PlaceBase(aiBase, configManager.aiEra.eraData.baseUnit, aiBaseTransform, 1, showUI);
        if (Engine.Prefabs.TryGet(configManager.aiEra.eraData.scenario, out var backdrop))
        {
            if (scenario != null && scenario.IsAlive) scenario.Destroy();
            scenario = backdrop.Instantiate(scenarioSpawnPoint);
            scenario.LocalPosition = Vector3.Zero;
            scenario.SetActive(true);
        }
    }

    /// <summary>Starts a battle with the current configuration, in the fixed order of its set-up steps.</summary>
    public void StartBattle()
    {
        if (battleRunning) EndBattle();
        var config = configManager ?? throw new InvalidOperationException("StartBattle before a configuration was set");
        if (playerBase == null || aiBase == null) SetPlayerBases(false);

        aiManager = new BattleAIManager();
        playerManager = new BattlePlayerManager();
        playerBase!.InitBase(0, config.playerBaseHP);
        aiBase!.InitBase(1, config.unitStatsConfig.GetRivalBaseHealth(config.currentAIEra));
        aiManager.Initialize(1, aiBaseSpawnPoint, config.aiEra, config.aiEra.eraData.eraUnits, aiBase, playerBase, playerManager);
        playerManager.Initialize(0, playerBaseSpawnPoint, config.playerEra, config.unlockedUnits, playerBase, aiBase, aiManager);

        ShowBaseBars(true);
        uiManager?.Initialize(playerManager.GetPossibleUnits());
        uiManager?.Show(true);

        foodManager = new BattleFoodManager();
        foodManager.Initialize(config.unitStatsConfig.GetInitialFood(config.currentPlayerEra), config.foodPerSecond);
        goldManager.coinsTargetPosition ??= uiManager?.goldUI?.CoinTarget;
        goldManager.Initialize(uiManager?.coinLayer);
        resultManager = new BattleResultManager();
        missionsManager?.Initialize();
        skillsManager?.Initialize(playerManager, aiManager);
        particlesManager?.Initialize();
        rewardsManager?.Initialize(this, config.foodPerSecond);
        BattleEvents.OnBaseDamaged += shakeOnBaseHit;

        BattleEvents.RaiseBattleStart();
        BattleEvents.OnBaseDestroyed += onBaseDestroyed;
        battleRunning = true;
        playerWon = false;
        playerBase.SetDestroyed(false);
        aiBase.SetDestroyed(false);

        KalventGameStateManager.SetGameState(KalventGameStateManager.E_GameState.Battle);
        KalventDataController.Instance.playerData.AddStartedBattle();
        KlvAnalyticsData.SendEvent("Battle_Started");
    }

    /// <summary>
    /// Replays the battle in progress from its start: its units and collected gold are dropped
    /// without a result or pay-out, and the same set-up starts again. Nothing happens outside a battle.
    /// </summary>
    public void RestartBattle()
    {
        if (KalventGameStateManager.GameState != KalventGameStateManager.E_GameState.Battle) return;
        battleRunning = false;
        BattleEvents.RaiseBattleEnd();
        BattleEvents.ClearEvents();
        StartBattle();
    }

    /// <summary>Pausing stops food growth, units and the wave clock; the time scale is left alone.</summary>
    public void PauseBattle(bool pause)
    {
        BattleEvents.RaiseBattlePause(pause);
        battleRunning = !pause;
    }

    protected override void Update()
    {
        if (!battleRunning) return;
        var dt = Time.DeltaTime;
        foodManager!.PlayFoodGrowth(dt);
        aiManager!.UpdateMe(dt);
        playerManager!.UpdateMe(dt);
    }

    private void OnBaseDestroyed(int owner)
    {
        if (!battleRunning) return;
        Engine.Time.TimeScale = 1;
        BattleEvents.RaiseBattleStopRunning();
        playerWon = owner != 0;
        resultManager!.SetResult(playerWon, this, goldManager.collectedGold, 2);
        var controller = KalventDataController.Instance;
        if (playerWon) controller.playerData.AddVictory();
        else controller.playerData.AddDefeat();
        // The result and its gold are the player's from here, even if the result screen is never confirmed.
        goldGrant = PendingRewards.Open(InventoryManager.E_CurrencyType.Coin, goldManager.collectedGold);
        controller.CommitAction();
        battleRunning = false;
        ShowBaseBars(false);
        uiManager?.Show(false);
        (owner == 0 ? playerBase : aiBase)?.SetDestroyed(true);
        BattleSound.Play(playerBaseExplosionSound);
    }

    private void ShowBaseBars(bool show)
    {
        playerBase?.ShowUI(show);
        aiBase?.ShowUI(show);
    }

    private BattleBase? PlaceBase(BattleBase? current, string templateId, Node parent, int side, bool showUI)
    {
        if (!Engine.Prefabs.TryGet(templateId, out var template))
        {
            if (current != null) return current;
            Logger.LogWarning("No base template '" + templateId + "'; the base stands without a look");
            template = new Prefab(templateId, static _ => { });
        }
        if (current != null && current.Node.IsAlive) current.Node.Destroy();
        var node = template.Instantiate(parent);
        node.LocalPosition = Vector3.Zero;
        node.GetComponent<BaseRig>()?.SetSide(side);
        var footprint = node.AddComponent<Stage.Physics.BoxCollider2D>();
        footprint.Size = BaseColliderSize;
        // The building stands behind the base's front, towards its own screen edge.
        footprint.Offset = new Vector2((side == 0 ? -1 : 1) * BasePrefab.Setback, BaseColliderSize.Y / 2);
        var baseUnit = node.AddComponent<BattleBase>();
        baseUnit.ShowUI(showUI);
        return baseUnit;
    }

    /// <summary>The drawn building's footprint for splash hits: about 3.6 wide and 3.6 tall from its foot.</summary>
    public static readonly Vector2 BaseColliderSize = new(3.6f, 3.6f);

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public bool battleRunning;
    }
}
