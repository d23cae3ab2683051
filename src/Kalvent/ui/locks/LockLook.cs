using Kalvent.UI.Kit;
using Kalvent.UI.Tooltips;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;
using static Kalvent.UI.Locks.GameLock;

namespace Kalvent.UI.Locks;

/// <summary>
/// A lock over a menu element: while locked a dark veil with a padlock covers it and takes its
/// taps, which open the lock's tooltip instead of the element.
/// </summary>
public static class LockLook
{
    /// <summary>Locks <paramref name="target"/>; its tooltip goes under <paramref name="tooltipParent"/> at the given place.</summary>
    public static GameLock Add(Node target, E_GameLockType type, int level, Node tooltipParent, Vector2 tooltipAnchor, Vector2 tooltipPosition,
        float radius = 34, float lockSize = 72, Vector2? lockPosition = null)
    {
        var veil = Fill(target, "Locked");
        Shape(veil, Palette.BarEdge.WithAlpha(0.62f), radius);
        Icon(veil.Node, "Padlock", "lock", Centre, lockPosition ?? Vector2.Zero, lockSize);
        var button = veil.Node.AddComponent<Button>();
        button.PressedScale = 0.96f;
        Kalvent.Audio.PressFeedback.AddTo(button);

        var width = MathF.Min(640, 150 + GetText(type, level).Length * 20);
        var gameLock = target.AddComponent<GameLock>();
        gameLock._gameLockType = type;
        gameLock._requiredLevel = level;
        gameLock._temporalPopup = TooltipBubble.Build(tooltipParent, tooltipAnchor, tooltipPosition, new Vector2(width, 110));
        gameLock.lockedObject = veil.Node;
        gameLock._button = button;
        return gameLock;
    }
}
