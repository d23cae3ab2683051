using Kalvent.Core.Currencies;
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Battle.Upgrades;

/// <summary>Pieces shared by the upgrades screen and the eras popup: price tags, picture frames, card panels.</summary>
internal static class UpgradesLook
{
    public static readonly Color CardFace = Color.FromHex("#FFF4DC");
    public static readonly Color CardBottom = Color.FromHex("#F0D9A8");
    public static readonly Color FrameTop = Color.FromHex("#7FC4F5");
    public static readonly Color FrameBottom = Color.FromHex("#3E7CC4");
    public static readonly Color LockedFrameTop = Color.FromHex("#5A5F73");
    public static readonly Color LockedFrameBottom = Color.FromHex("#2E3142");
    public static readonly Color PriceShadow = Color.FromHex("#1E120A").WithAlpha(0.8f);

    /// <summary>A coin icon followed by a price label on a dark plate (<see cref="Affordance"/>), centred on <paramref name="position"/>; returns the label.</summary>
    public static Label CoinPrice(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var tag = Rect(parent, name, anchor, position, size);
        Shape(tag, Affordance.PricePlate, size.Y / 2).RaycastTarget = false;
        var icon = Rect(tag.Node, "Coin", new Vector2(0, 0.5f), new Vector2(fontSize * 0.6f, 0), new Vector2(fontSize * 1.1f));
        var image = icon.Node.AddComponent<Image>();
        image.Sprite = CoinSprite(parent.Engine);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var text = Fill(tag.Node, "Price", fontSize * 1.2f, 0, fontSize * 0.2f, 0);
        return Text(text.Node, "Text", "0", fontSize, Affordance.Price, shadow: PriceShadow);
    }

    public static Sprite? CoinSprite(Engine engine) =>
        InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Coin)?.GetIconSprite() ?? UiAssets.Icon(engine, "coin");

    /// <summary>A rounded sky frame with a unit picture in it; returns the picture image.</summary>
    public static Image PictureFrame(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var frame = Rect(parent, name, anchor, position, size);
        Shape(frame, FrameTop, 28, 4, Palette.PanelEdge, FrameBottom).RaycastTarget = false;
        var picture = Fill(frame.Node, "Picture", 18, 14, 18, 18).Node.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        return picture;
    }

    /// <summary>A cream card panel.</summary>
    public static RectTransform Card(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Panel(parent, name, anchor, position, size, CardFace, Palette.PanelEdge, 34, 10, CardBottom);
}
