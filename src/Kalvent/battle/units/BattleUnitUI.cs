using Kalvent.Battle.Visuals;
using NDR;
using System.Numerics;
using Stage;
using Stage.Platform;
using Stage.World;

namespace Kalvent.Battle.Units.Visuals;

/// <summary>
/// A unit's health bar above its "HealthBarAnchor": a trailing bar that slides down over 0.2 s and the
/// main bar that jumps, with the health as text. Drawn in canvas pixels so it reads left to right on both
/// sides. A fighter's bar is small, shows from its first hit and fades once healed full. The text is kept
/// in the bar's own characters and changes without a new string, as fighters are hit many times a second.
/// </summary>
public sealed class BattleUnitUI : WorldRenderer
{
    public const float TrailSeconds = 0.2f;
    public const int HealthBarSortingLayer = 50;
    private static readonly Color Back = new(0.08f, 0.08f, 0.1f, 0.85f);
    private static readonly Color Trail = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>Fill fractions of the trailing and the main bar.</summary>
    public float healthBar_hit = 1;
    public float healthBar_current = 1;
    public const float FadeSeconds = 0.5f;
    private readonly char[] text = new char[KalventUtils.FormattedValueMaxLength];
    private int textLength;
    /// <summary>The health as shown, "2.43K" style.</summary>
    public ReadOnlyMemory<char> healthBarText => text.AsMemory(0, textLength);
    public bool barVisible;
    /// <summary>Hidden by the battle before and after a fight (bases stand behind the menu without bars).</summary>
    public bool uiShown = true;

    private Node? anchor;
    private BattleUnit? unit;
    private float trailFrom = 1;
    private float trailElapsed = TrailSeconds;
    // 1 while the bar is shown whole; a fighter's fades out once it is full again.
    private float alpha = 1;
    private Color fill = SideColors.PlayerHealth;

    protected override void Awake()
    {
        unit = GetComponent<BattleUnit>();
        anchor = BattleNodes.FindDeep(Node, "HealthBarAnchor");
        SortingLayer = HealthBarSortingLayer;
    }

    /// <summary>Both bars full; the group visible only for bases.</summary>
    public void ResetBar(float health, bool isBase)
    {
        healthBar_hit = healthBar_current = 1;
        trailFrom = 1;
        trailElapsed = TrailSeconds;
        barVisible = isBase;
        alpha = 1;
        ShowHealth(health);
        if (unit != null) fill = SideColors.HealthOf(unit.Owner);
        RestUpdates(false);
    }

    public void SetHealthBar(float health, float maxHealth)
    {
        var fraction = maxHealth > 0 ? Math.Clamp(health / maxHealth, 0, 1) : 0;
        trailFrom = healthBar_hit;
        trailElapsed = 0;
        healthBar_current = fraction;
        barVisible = true;
        alpha = 1;
        ShowHealth(health);
        RestUpdates(false);
    }

    private void ShowHealth(float health)
    {
        var formatted = KalventUtils.FormatValue(health, stackalloc char[KalventUtils.FormattedValueMaxLength]);
        formatted.CopyTo(text);
        textLength = formatted.Length;
    }

    // Once the trail has arrived and no fade runs, nothing moves until the next hit or reset: the bar rests.
    protected override void Update()
    {
        var fading = barVisible && unit is { IsBase: false } && healthBar_current >= 1 && alpha > 0;
        if (fading)
        {
            alpha = MathF.Max(0, alpha - Time.DeltaTime / FadeSeconds);
            if (alpha <= 0) barVisible = false;
        }
        if (trailElapsed >= TrailSeconds)
        {
            if (!fading) RestUpdates(true);
            return;
        }
        trailElapsed += Time.DeltaTime;
        var t = Math.Min(1, trailElapsed / TrailSeconds);
        healthBar_hit = trailFrom + (healthBar_current - trailFrom) * t;
    }

    protected override void Draw(DrawList list, Camera2D camera, in Matrix3x2 toCanvas, in RectF view)
    {
        if (!barVisible || !uiShown || unit == null) return;
        var world = (anchor ?? Node).WorldPosition;
        var centre = Vector2.Transform(new Vector2(world.X, world.Y), toCanvas);
        var isBase = unit.IsBase;
        var width = isBase ? 230f : 64f;
        var height = isBase ? 30f : 9f;
        // Kept inside the view, so the bars of the bases at the lane's ends stay whole.
        var left = Math.Clamp(centre.X - width / 2, view.X + 12, Math.Max(view.X + 12, view.XMax - 12 - width));
        var box = new RectF(left, centre.Y - height, width, height);
        if (!Overlaps(in view, box.X, box.Y, box.XMax, box.YMax)) return;
        list.RoundedRect(new RectF(box.X - 3, box.Y - 3, width + 6, height + 6), 0.5f, Back.WithAlpha(Back.A * alpha));
        list.RoundedRect(new RectF(box.X, box.Y, width * healthBar_hit, height), 0.5f, Trail.WithAlpha(alpha));
        list.RoundedRect(new RectF(box.X, box.Y, width * healthBar_current, height), 0.5f, fill.WithAlpha(alpha));
        if (textLength == 0) return;
        var font = Engine.UI.DefaultFont;
        // A base's text sits in its bar; a fighter's, small, just above its slim bar.
        var size = isBase ? height * 0.95f : 22f;
        var measured = Engine.Graphics.MeasureText(font, text.AsSpan(0, textLength), size);
        var textX = box.X + (width - measured.X) / 2;
        var textY = isBase ? box.Y + (height - size) / 2 : box.Y - 4 - size;
        list.Text(font, healthBarText, new Vector2(textX + 2, textY + 2), size, new Color(0, 0, 0, 0.6f * alpha));
        list.Text(font, healthBarText, new Vector2(textX, textY), size, Color.White.WithAlpha(alpha));
    }
}
