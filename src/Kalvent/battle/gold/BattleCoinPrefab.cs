using Kalvent.UI.Kit;
using System.Numerics;
using Kalvent.Battle.Items;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.Gold;

/// <summary>The HUD coin template: a tappable coin picture, a bit larger than a finger tip.</summary>
public static class BattleCoinPrefab
{
    public const string Id = "battle_coin";
    public const float Size = 96;

    public static Prefab Create() => new(Id, root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SetAnchor(UiKit.Centre);
        rect.SizeDelta = new Vector2(Size);
        // Taps on the picture reach the coin's button above it.
        UiKit.Icon(root, "Picture", "coin", UiKit.Centre, Vector2.Zero, Size).RaycastTarget = true;
        root.AddComponent<Button>();
        root.AddComponent<BattleCoin>();
    });
}
