using Kalvent.Battle.Management;
using Stage;
using Stage.UI;
using Stage.World;

namespace Kalvent.Battle.UI;

/// <summary>Builds the in-battle HUD canvas and hands its parts to the battle manager.</summary>
public static class BattleHud
{
    public const int CanvasSortOrder = -10;

    public static BattleUIManager Build(BattleManager manager, Camera2D camera)
    {
        var canvas = Canvas.Create("BattleHUD", CanvasSortOrder);
        var hud = RectTransform.Create("HUD", canvas.Node).Stretch();
        var ui = hud.Node.AddComponent<BattleUIManager>();
        ui.foodUI = hud.Node.AddComponent<BattleFoodUI>();
        ui.wavesUI = hud.Node.AddComponent<BattleWavesUI>();
        ui.goldUI = hud.Node.AddComponent<BattleGoldUI>();
        ui.unitCardsUI = hud.Node.AddComponent<BattleUnitCardsUI>();
        var cards = new BattleUnitCardUI[3];
        for (var i = 0; i < cards.Length; i++)
        {
            var card = RectTransform.Create("Card" + i, hud.Node);
            cards[i] = card.Node.AddComponent<BattleUnitCardUI>();
            cards[i].unitButton = card.Node.AddComponent<Button>();
        }
        ui.unitCardsUI.unitCards = cards;
        manager.uiManager = ui;
        ui.Show(false);
        return ui;
    }
}
