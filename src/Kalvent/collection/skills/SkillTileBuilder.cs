/*
 * Builds the node tree that SkillUI drives and fills that component's references. Create wraps it
 * in a prefab, used for the collection grid and the popup preview, while BuildSlot builds an
 * equip-slot widget directly under a parent. Both go through Build, and only slots get the free
 * and locked slot looks; on other tiles those references stay null, which SkillUI tolerates
 * through its null checks. Which parts are visible is then decided by SkillUI's SetSkill,
 * SetAsLocked, SetAsEquipItem and SetAsEquipped.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Collection.Skills;

/// <summary>
/// The skill tile and, with <c>slot</c>, the equip-slot widget: the skill's icon, level badge,
/// copies bar and equipped ribbon; the lock with what it still needs; the free and locked slot looks.
/// </summary>
internal static class SkillTileBuilder
{
    public static readonly Vector2 Size = new(222, 290);
    public static readonly Vector2 SlotSize = new(250, 270);

    /// <summary>
    /// The scale goes to the root's LocalScale and not into the size, so the children keep their
    /// measures and grow together: at 1.35 a 222 x 290 tile appears about 300 x 392.
    /// </summary>
    public static Prefab Create(float scale = 1) => new("SkillTile", root => Build(root, Size, scale, slot: false));

    public static SkillUI BuildSlot(Node parent, string name, Vector2 position)
    {
        var node = new Node(name);
        node.SetParent(parent);
        Build(node, SlotSize, 1, slot: true);
        // Build adds the RectTransform, so the anchors and position can only be set after it has
        // run.
        node.GetComponent<RectTransform>()!.AnchorMin = UiKit.Centre;
        node.GetComponent<RectTransform>()!.AnchorMax = UiKit.Centre;
        node.GetComponent<RectTransform>()!.AnchoredPosition = position;
        return node.GetComponent<SkillUI>()!;
    }

    private static void Build(Node root, Vector2 size, float scale, bool slot)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        root.LocalScale = new Vector3(scale, scale, 1);
        var ui = root.AddComponent<SkillUI>();
        // A slot shows no tick, since holding the skill already says it is equipped.
        ui.ignoreEquipped = slot;
        ui.canvasGroup = root.AddComponent<CanvasGroup>();

        var shadow = Fill(root, "Shadow", 0, -8, 0, 8);
        // Decorative shapes give up raycasts so that taps land on the face, which the button below
        // uses as its target graphic.
        Shape(shadow, Palette.Shadow, 30).RaycastTarget = false;
        var face = Shape(Fill(root, "Face"), CollectionLook.SkillFace, 30, 5, Palette.BarEdge, CollectionLook.SkillFaceBottom);

        // Icon and level badge share this container so that SetAsEquipItem can hide both at once
        // on a closed slot. The copies bar hangs on the root instead and is switched separately.
        var container = Fill(root, "Skill");
        var shine = Rect(container.Node, "Shine", Top, new Vector2(0, -70), new Vector2(180, 130));
        Shape(shine, Color.White.WithAlpha(0.2f), 65).RaycastTarget = false;
        // The freeze icon only fills the space until SetSkill puts in the sprite of the actual
        // skill.
        ui.itemIcon = Icon(container.Node, "Icon", "skill_freeze", Top, new Vector2(0, slot ? -120 : -112), 150);
        ui.levelText = CollectionLook.LevelBadge(container.Node, new Vector2(0, 1), new Vector2(38, -38), 66, out var badge);
        ui.levelContainer = badge;
        ui.skillContainer = container.Node;
        ui.itemProgression = CollectionLook.ProgressBar(root, "Copies", Bottom, new Vector2(-6, 36), new Vector2(180, 44));

        var equipped = Rect(root, "Equipped", new Vector2(1, 1), new Vector2(-40, -38), new Vector2(66));
        Shape(equipped, Palette.Green, 33, 4, Color.White).RaycastTarget = false;
        Icon(equipped.Node, "Tick", "ready", Centre, Vector2.Zero, 50);
        equipped.Node.SetActive(false);
        ui.equippedObject = equipped.Node;
        ui.upgradeAnimation = CollectionLook.Flash(root, 30);

        var locked = Fill(root, "Locked");
        Shape(locked, Color.FromHex("#1B1D2A").WithAlpha(0.72f), 30).RaycastTarget = false;
        Icon(locked.Node, "Lock", "lock", Centre, new Vector2(0, 30), 96);
        var strip = Rect(locked.Node, "Requirement", Bottom, new Vector2(0, 42), new Vector2(206, 64));
        Shape(strip, Palette.Bar, 20, 3, Palette.Gold).RaycastTarget = false;
        ui.lockedText = Text(Fill(strip.Node, "Text", 8, 0, 8, 0).Node, "Label", "", 27, Palette.Gold);
        // The strip is switched apart from the lock: a skill that is not owned but whose timeline
        // and era are reached gets an empty UnlockText, so the lock shows without a requirement.
        ui.lockedTextContainer = strip.Node;
        ui.lockedObject = locked.Node;

        if (slot) BuildSlotLooks(root, ui);
        // SkillUI.Awake looks for the Button on its own node and skips the listener when there is
        // none, so the button must sit on the root and exist by then, or taps do nothing.
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.94f;
        Kalvent.Audio.PressFeedback.AddTo(button);
    }

    // An open empty slot shows a plus sign; a closed one a lock and what it needs.
    private static void BuildSlotLooks(Node root, SkillUI ui)
    {
        var free = Fill(root, "FreeSlot");
        Shape(free, Color.FromHex("#2C2456"), 30, 5, Color.FromHex("#8F83F0")).RaycastTarget = false;
        var plus = Rect(free.Node, "Plus", Centre, new Vector2(0, 28), new Vector2(110));
        Shape(plus, Color.FromHex("#8F83F0").WithAlpha(0.35f), 55).RaycastTarget = false;
        Text(plus.Node, "Mark", "+", 96, Color.FromHex("#D9D3FF"));
        Text(Rect(free.Node, "Caption", Bottom, new Vector2(0, 44), new Vector2(220, 44)).Node, "Text", "Free slot", 34, Color.FromHex("#D9D3FF"));
        // Left active here; SetAsEquipItem turns on either this or the closed look, and
        // SetAsLocked(false) hides it once the slot holds a skill.
        ui.freeSlotObject = free.Node;

        var closed = Fill(root, "SlotLocked");
        Shape(closed, CollectionLook.LockedFace, 30, 5, Palette.BarEdge, CollectionLook.LockedFaceBottom).RaycastTarget = false;
        Icon(closed.Node, "Lock", "lock", Centre, new Vector2(0, 34), 100);
        var strip = Rect(closed.Node, "Requirement", Bottom, new Vector2(0, 44), new Vector2(230, 66));
        Shape(strip, Palette.Bar, 20, 3, Palette.Gold).RaycastTarget = false;
        ui.slotLockedText = Text(Fill(strip.Node, "Text", 8, 0, 8, 0).Node, "Label", "", 28, Palette.Gold);
        ui.slotLockedObject = closed.Node;
        closed.Node.SetActive(false);
    }
}
