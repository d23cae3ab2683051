using Kalvent.Collection.Items;
using Kalvent.Core.Currencies;
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Collection;

/// <summary>Pieces the collection's tabs and popups share: level badges, copies bars, flashes, summon buttons, close buttons.</summary>
internal static class CollectionLook
{
    public static readonly Color BarTrack = Color.FromHex("#1E120A");
    public static readonly Color FillGrowing = Color.FromHex("#3FA7F5");
    public static readonly Color FillReady = Color.FromHex("#5BCB48");
    public static readonly Color SkillFace = Color.FromHex("#6C5CE7");
    public static readonly Color SkillFaceBottom = Color.FromHex("#3E2F9E");
    public static readonly Color LockedFace = Color.FromHex("#4A4F63");
    public static readonly Color LockedFaceBottom = Color.FromHex("#272A38");
    public static readonly Color Purple = Color.FromHex("#A44DFF");
    public static readonly Color PurpleDark = Color.FromHex("#6A22B8");

    /// <summary>Turns a tile's button off for a popup's preview; the tile keeps its colours, which a disabled tint would grey.</summary>
    public static void StillPreview(Button button)
    {
        button.Interactable = false;
        button.DisabledColor = button.NormalColor;
    }

    /// <summary>A round dark badge with a gold rim and the level number; returns the label.</summary>
    public static Label LevelBadge(Node parent, Vector2 anchor, Vector2 position, float size, out Node badge)
    {
        var rect = Rect(parent, "LevelBadge", anchor, position, new Vector2(size));
        Shape(rect, Palette.Bar, size / 2, 5, Palette.Gold, Palette.BarEdge).RaycastTarget = false;
        badge = rect.Node;
        return Text(rect.Node, "Level", "1", size * 0.52f, Color.White, shadow: Palette.BarEdge);
    }

    /// <summary>
    /// A copies bar: dark track, a fill that turns green when full and gold at "MAX", the "have / need"
    /// text over it and an upgrade arrow at its right end.
    /// </summary>
    public static ItemProgression ProgressBar(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool withMarker = true)
    {
        var bar = Rect(parent, name, anchor, position, size);
        Shape(bar, BarTrack, size.Y / 2, 3, Palette.BarEdge).RaycastTarget = false;
        var fill = Fill(bar.Node, "Fill", 4, 4, 4, 4).Node.AddComponent<Image>();
        fill.Color = FillGrowing;
        fill.CornerRadius = size.Y / 2 - 4;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.RaycastTarget = false;
        var progression = bar.Node.AddComponent<ItemProgression>();
        progression.fill = fill;
        progression.colors = [FillGrowing, FillReady];
        progression.maxTextColor = Palette.Gold;
        progression.progressionText = Text(Fill(bar.Node, "Text", 8, 0, 8, 0).Node, "Text", "", size.Y * 0.68f, Color.White, shadow: Palette.BarEdge);
        if (!withMarker) return progression;
        var marker = Rect(bar.Node, "UpgradeMarker", new Vector2(1, 0.5f), new Vector2(-4, 4), new Vector2(size.Y * 1.35f));
        Shape(marker, Palette.Green, size.Y * 0.68f, 4, Color.White).RaycastTarget = false;
        Icon(marker.Node, "Arrow", "upgrades", Centre, Vector2.Zero, size.Y * 0.9f);
        marker.Node.SetActive(false);
        progression.upgradeMarker = marker.Node;
        return progression;
    }

    /// <summary>A white flash over the whole of <paramref name="parent"/>, faded out until an upgrade plays it.</summary>
    public static UpgradeAnimation Flash(Node parent, float radius)
    {
        var rect = Fill(parent, "UpgradeFlash");
        var image = Shape(rect, Color.White.WithAlpha(0), radius);
        image.RaycastTarget = false;
        var flash = rect.Node.AddComponent<UpgradeAnimation>();
        flash.image = image;
        return flash;
    }

    /// <summary>A summon button: its title over a currency icon and price; returns the button and the price label.</summary>
    public static (Button Button, Label Cost) SummonButton(Node parent, string name, string title, InventoryManager.E_CurrencyType currency,
        Vector2 anchor, Vector2 position, Vector2 size, Color face, Color dark)
    {
        var button = Button(parent, name, "", anchor, position, size, face, dark);
        Text(Rect(button.Node, "Title", Top, new Vector2(0, -50), new Vector2(size.X - 30, 64)).Node, "Text", title, 54, Color.White, shadow: dark);
        var price = Rect(button.Node, "Price", Bottom, new Vector2(0, 52), new Vector2(260, 64));
        var icon = Rect(price.Node, "Currency", new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(64));
        var image = icon.Node.AddComponent<Image>();
        image.Sprite = InventoryManager.Instance?.GetItem(currency)?.GetIconSprite();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var cost = Text(Fill(price.Node, "Cost", 74, 0, 0, 0).Node, "Text", "0", 50, Color.White, TextAnchor.MiddleLeft, shadow: Palette.BarEdge);
        return (button, cost);
    }

    /// <summary>The round red close button at a popup's top-right corner.</summary>
    public static Button CloseButton(Node panel)
    {
        var close = Button(panel, "CloseButton", "", Vector2.One, new Vector2(-60, -60), new Vector2(104, 104), Palette.Red, Color.FromHex("#8E1F1A"));
        Icon(close.Node, "Icon", "close", Centre, new Vector2(0, 4), 64);
        return close;
    }

    /// <summary>A vertical scroll view filling <paramref name="parent"/> with the given insets, its content a grid of tiles growing downwards.</summary>
    public static RectTransform TileGrid(Node parent, string name, float bottom, float top, Vector2 cell, int columns, float spacing)
    {
        var view = Fill(parent, name, 20, bottom, 20, top);
        Shape(view, Palette.Bar.WithAlpha(0.55f), 30, 4, Palette.BarEdge).RaycastTarget = true;
        var content = ScrollContent(view, out _);
        var grid = content.Node.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(spacing);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new Padding(20, 20, 24, 24);
        content.Node.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return content;
    }
}
