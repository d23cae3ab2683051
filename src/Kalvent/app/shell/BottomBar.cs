/*
 * Builds the row of entries that switches between the menu screens, and lays locks over those that
 * open later. Locks, Tutorials and Entries describe the same entries by shared index, so a change
 * of order or count must be made in all three. Build creates the frame and calls Entry once per
 * index; AddLocks then runs on the finished controller, since it needs the entry nodes and the
 * badges Entry made. A tap goes to BottomBarEntry, which opens the screen if its template is
 * registered and shows a toast otherwise.
 */
using static Kalvent.UI.Tutorials.TutorialConfigSO;
using Kalvent.UI.Tutorials;
using static Kalvent.UI.Locks.GameLock;
using Kalvent.UI.Locks;
using static Kalvent.Rewards.Pips.PipEnabler;
using Kalvent.Rewards.Pips;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using Kalvent.UI.Tabs;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.App.Shell;

/// <summary>The navigation bar along the bottom of the menus: Missions, Upgrades, Battle, Inventory, Shop.</summary>
public static class BottomBar
{
    /// <summary>
    /// Tooltips in AddLocks and the toast in UiInstaller are placed relative to this height, so
    /// they move with it.
    /// </summary>
    public const float Height = 230;
    /// <summary>
    /// Index of Battle in Entries, used as the controller's default; it has to follow if the
    /// entries are reordered.
    /// </summary>
    public const int BattleIndex = 2;

    /// <summary>When each entry opens: upgrades with the first battle (and its tutorial), the collection with the sixth (and the items tutorial).</summary>
    public static readonly (E_GameLockType Type, int Level)[] Locks =
    [
        (E_GameLockType.BATTLES, 2),
        (E_GameLockType.BATTLES, 1),
        (E_GameLockType.NONE, 0),
        (E_GameLockType.BATTLES, 6),
        (E_GameLockType.BATTLES, 3),
    ];

    /// <summary>The tutorial that introduces each entry: its tap waits for it, its badge is hidden until it.</summary>
    public static readonly E_TutorialType[] Tutorials = [E_TutorialType.None, E_TutorialType.Upgrades, E_TutorialType.None, E_TutorialType.Items, E_TutorialType.None];

    /// <summary>
    /// Left-to-right order of the bar. Screen must equal the name of a registered template, or the
    /// entry stays dimmed. Pips combines the kinds of news the badge covers, and 0 means no badge
    /// is made.
    /// </summary>
    public static readonly (string Title, string Icon, string Screen, E_PipType Pips)[] Entries =
    [
        ("Missions", "missions", "Screen_Missions", E_PipType.DAILY_REWARDS | E_PipType.DAILY_MISSIONS | E_PipType.WEEKLY_MISSIONS | E_PipType.ACHIEVEMENTS),
        ("Upgrades", "upgrades", "Screen_Upgrades", E_PipType.UPGRADE_FOOD | E_PipType.UPGRADE_HP | E_PipType.UNLOCK_UNIT | E_PipType.EVOLVE_ERA),
        ("Battle", "battle", "Screen_Battle", 0),
        ("Inventory", "inventory", "Screen_Inventory", E_PipType.BATTLE_ITEM_1 | E_PipType.SKILL_1),
        ("Shop", "shop", "Screen_Shop", E_PipType.SHOP_FREE),
    ];

    /// <summary>Puts each entry's lock over it, with its tooltip above the bar on <paramref name="tooltips"/> (a layer over the screens).</summary>
    public static void AddLocks(BottomBarController bar, Node tooltips)
    {
        // Half of the 1080-unit layout width that EntryPitch also assumes.
        const float half = 540;
        for (var i = 0; i < bar.items.Length; i++)
        {
            var (type, level) = Locks[i];
            if (type == E_GameLockType.NONE) continue;
            var entry = bar.items[i].Node;
            // Offset of the entry's centre from the middle of the bar. With five entries the pitch
            // is 1024 / 5 + 8 = 212.8, which gives -425.6, -212.8, 0, 212.8 and 425.6. It is
            // computed because the tooltip hangs on another layer and cannot take its place from
            // the row's layout.
            var x = (i - (bar.items.Length - 1) / 2f) * EntryPitch;
            var gameLock = LockLook.Add(entry, type, level, tooltips, UiKit.Bottom, new Vector2(x, Height + 80), 40, 64, new Vector2(0, 26));
            var tooltip = gameLock._temporalPopup!.GetComponent<RectTransform>()!;
            // Largest offset that keeps the tooltip 16 units inside the screen edge. A 400-wide
            // tooltip has room 324, so the one for an outer entry at 425.6 is pulled in to 324. A
            // tooltip wider than 1048 would make room negative, and Math.Clamp throws when its
            // minimum exceeds its maximum.
            var room = half - tooltip.SizeDelta.X / 2 - 16;
            tooltip.AnchoredPosition = new Vector2(Math.Clamp(x, -room, room), tooltip.AnchoredPosition.Y);
            // A locked entry has nothing to announce; its badge comes with the entry (or with its tutorial, shown as it opens).
            if (Tutorials[i] == E_TutorialType.None) gameLock.unlockedObject = entry.GetComponent<PipEnabler>()?.pip?.Node;
        }
    }

    // Centre-to-centre distance of the entries: the row's width (bar less its insets) over five, with the spacing.
    private const float EntryPitch = (1080 - 24 - 4 * 8) / 5f + 8;

    public static BottomBarController Build(Node parent)
    {
        var bar = RectTransform.Create("BottomBar", parent);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(0, Height);
        // The edge is only the strip above the opaque face, which catches taps over the rest.
        UiKit.Shape(UiKit.Fill(bar.Node, "Edge", 0, Height, 0, -8), Palette.BarEdge);
        UiKit.Shape(UiKit.Fill(bar.Node, "Face"), Color.FromHex("#2A180D"), gradientBottom: Palette.Bar);

        // The side insets (12 + 12) and the spacing of 8 below are repeated as numbers in
        // EntryPitch; change them together, or the tooltips no longer line up with their entries.
        var row = UiKit.Fill(bar.Node, "Entries", 12, 10, 12, 14);
        var layout = row.Node.AddComponent<HorizontalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = true;
        layout.Spacing = 8;

        var controller = bar.Node.AddComponent<BottomBarController>();
        controller.layoutGroup = layout;
        controller.activeItemScale = 1.08f;
        controller.defaultIndex = BattleIndex;
        // Kept in the order of Entries, because AddLocks uses an item's position here to look up
        // its lock and tutorial.
        controller.items = new BottomBarItem[Entries.Length];
        for (var i = 0; i < Entries.Length; i++) controller.items[i] = Entry(row.Node, i);
        return controller;
    }

    private static BottomBarItem Entry(Node row, int index)
    {
        // The deconstructed title also names the node and becomes the item's topBarText.
        var (title, icon, screenName, pips) = Entries[index];
        var rt = RectTransform.Create("Entry_" + title, row);
        // Fully transparent image over the whole cell, so that the tap area is larger than the
        // icon the button uses as its graphic.
        var hit = rt.Node.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0);
        var group = rt.Node.AddComponent<CanvasGroup>();

        var highlight = UiKit.Panel(rt.Node, "Highlight", UiKit.Centre, new Vector2(0, 4), new Vector2(196, 196), Palette.Orange, Palette.OrangeDark, 40, 8);
        highlight.Node.Find("Face")!.GetComponent<Image>()!.GradientBottom = Palette.OrangeDark;
        // The highlight starts invisible; its group is handed to the item below as
        // visualsCanvasGroup.
        var highlightGroup = highlight.Node.AddComponent<CanvasGroup>();
        highlightGroup.Alpha = 0;

        var iconImage = UiKit.Icon(rt.Node, "Icon", icon, UiKit.Centre, new Vector2(0, 26), 112);
        // This area has no height, so the text has no box to shrink into. ShrinkToFit is therefore
        // turned off on the label and also on its parent, the second Label that comes with the
        // shadow.
        var titleRect = UiKit.Rect(rt.Node, "Title", new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(200, 0));
        titleRect.Pivot = new Vector2(0.5f, 0.5f);
        var label = UiKit.Text(titleRect.Node, "Label", title, 36, Palette.Cream, shadow: Palette.BarEdge);
        label.ShrinkToFit = false;
        label.Node.Parent!.GetComponent<Label>()!.ShrinkToFit = false;

        var button = rt.Node.AddComponent<Button>();
        button.TargetGraphic = iconImage;
        Kalvent.Audio.PressFeedback.AddTo(button);
        // Entries with a tutorial get the checking variant, a subclass, so the settings below
        // apply to both kinds.
        var show = Tutorials[index] == E_TutorialType.None
            ? rt.Node.AddComponent<ShowScreenComponent>()
            : rt.Node.AddComponent<ShowScreenComponentWithTutorialCheck>();
        if (show is ShowScreenComponentWithTutorialCheck gated) gated.tutorialType = Tutorials[index];
        show.screenName = screenName;
        show.closeAllOthers = true;
        // BottomBarEntry handles the click and calls ShowScreen itself after checking the
        // template, so this component must not react to the click as well.
        show.executeOnClick = false;
        rt.Node.AddComponent<BottomBarSetActiveItem>().index = index;
        var entry = rt.Node.AddComponent<BottomBarEntry>();
        entry.showScreen = show;
        entry.group = group;

        if (pips != 0)
        {
            var badge = PipLook.Enabler(rt.Node, pips, 56, new Vector2(-44, -30)).pip!.Node;
            // AddLocks leaves these badges out of the lock's unlockedObject, so that the lock and
            // the tutorial do not both govern one badge.
            if (Tutorials[index] != E_TutorialType.None) TutorialItemEnabler.AddTo(badge, Tutorials[index]);
        }

        var item = rt.Node.AddComponent<BottomBarItem>();
        item.visualsCanvasGroup = highlightGroup;
        item.titleRectTransform = titleRect;
        item.titleSize = 56;
        item.topBarText = title;
        return item;
    }
}
