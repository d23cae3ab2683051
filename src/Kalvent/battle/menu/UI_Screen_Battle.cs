using Kalvent.Battle.Config;
using Kalvent.UI.Navigation;
using System.Globalization;
using Kalvent.Battle.Management;
using Kalvent.Core;
using NDR;
using Stage.UI;

namespace Kalvent.Battle.Menu;

/// <summary>
/// The battle menu's controller: the opponent's era name and number, what a victory pays (at least the
/// opponent's base, whose every hit pays its damage, more with kills) and how hard the fight is for the
/// player's era, the era arrows and the launch button.
/// </summary>
public sealed class UI_Screen_Battle : UI_Screen_Base
{
    public Label? eraName;
    public Label? eraNumber;
    public Label? rewardText;
    public Label? difficultyText;
    public Button? launchButton;
    public BattleSelectorButton? previousButton;
    public BattleSelectorButton? nextButton;

    protected override void Awake()
    {
        base.Awake();
        launchButton?.OnClick.AddListener(LaunchBattle);
        if (previousButton != null) previousButton.SelectionChanged += Refresh;
        if (nextButton != null) nextButton.SelectionChanged += Refresh;
    }

    public override void OnShow()
    {
        var launcher = BattleLauncher.Instance;
        if (previousButton != null) previousButton.launcher = launcher;
        if (nextButton != null) nextButton.launcher = launcher;
        previousButton?.Check();
        nextButton?.Check();
        Refresh();
    }

    /// <summary>Closes the menu and starts the battle against the selected era.</summary>
    public void LaunchBattle()
    {
        HideScreen();
        BattleLauncher.Instance.LaunchBattle();
    }

    /// <summary>An opponent of an earlier era is easy, of the player's own era fair, of a later one hard.</summary>
    public static string Difficulty(int playerEra, int aiEra) => aiEra < playerEra ? "Easy" : aiEra == playerEra ? "Fair fight" : "Hard";

    private void Refresh()
    {
        var controller = KalventDataController.Instance;
        var player = controller.playerData;
        if (eraName != null) eraName.Text = controller.GetCurrentAIEra().eraData.name;
        if (eraNumber != null)
            eraNumber.Text = string.Format(CultureInfo.InvariantCulture, "Opponent · Era {0}/{1}", player.currentAIEra + 1, player.maxAIEra + 1);
        if (rewardText != null)
            rewardText.Text = "Win: " + KalventUtils.GetFormmatedValue(controller.GetUnitStatsConfig().GetRivalBaseHealth(player.currentAIEra)) + "+ gold";
        if (difficultyText != null) difficultyText.Text = Difficulty(player.currentPlayerEra, player.currentAIEra);
    }
}
