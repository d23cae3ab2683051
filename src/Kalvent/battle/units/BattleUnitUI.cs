using Kalvent.Battle.Visuals;
using NDR;
using System.Numerics;
using Stage;
using Stage.Platform;
using Stage.World;

namespace Kalvent.Battle.Units.Visuals;

/// <summary>
/// A unit's health bar above its "HealthBarAnchor": a trailing bar that slides down over 0.2 s and the
/// main bar that jumps. Drawn in canvas pixels so it reads left to right on both sides. A fighter's
/// bar shows from its first hit; a base's bar carries its health as text.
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
    public string healthBarText = "";
    public bool barVisible;
    /// <summary>Hidden by the battle before and after a fight (bases stand behind the menu without bars).</summary>
    public bool uiShown = true;

    private Node? anchor;
    private BattleUnit? unit;
    private float trailFrom = 1;
    private float trailElapsed = TrailSeconds;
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
        if (unit != null) fill = SideColors.HealthOf(unit.Owner);
        healthBarText = isBase ? KalventUtils.GetFormmatedValue(health) : "";
    }

    public void SetHealthBar(float health, float maxHealth)
    {
        var fraction = maxHealth > 0 ? Math.Clamp(health / maxHealth, 0, 1) : 0;
        trailFrom = healthBar_hit;
        trailElapsed = 0;
        healthBar_current = fraction;
        barVisible = true;
        if (unit != null && unit.IsBase) ShowHealth(health);
    }

    // A base is hit many times a second while its short text ("2.43K") seldom changes.
    private void ShowHealth(float health)
    {
        var text = KalventUtils.FormatValue(health, stackalloc char[KalventUtils.FormattedValueMaxLength]);
        if (!text.SequenceEqual(healthBarText)) healthBarText = new string(text);
    }

    protected override void Update()
    {
        if (trailElapsed >= TrailSeconds) return;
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
        var width = isBase ? 230f : 72f;
        var height = isBase ? 30f : 11f;
        // Kept inside the view, so the bars of the bases at the lane's ends stay whole.
        var left = Math.Clamp(centre.X - width / 2, view.X + 12, Math.Max(view.X + 12, view.XMax - 12 - width));
        var box = new RectF(left, centre.Y - height, width, height);
        if (!Overlaps(in view, box.X, box.Y, box.XMax, box.YMax)) return;
        list.RoundedRect(new RectF(box.X - 3, box.Y - 3, width + 6, height + 6), 0.5f, Back);
        list.RoundedRect(new RectF(box.X, box.Y, width * healthBar_hit, height), 0.5f, Trail);
        list.RoundedRect(new RectF(box.X, box.Y, width * healthBar_current, height), 0.5f, fill);
        if (isBase && healthBarText.Length > 0)
        {
            var font = Engine.UI.DefaultFont;
            var size = height * 0.95f;
            var measured = Engine.Graphics.MeasureText(font, healthBarText, size);
            var textX = box.X + (width - measured.X) / 2;
            list.Text(font, healthBarText, new Vector2(textX + 2, box.Y + (height - size) / 2 + 2), size, new Color(0, 0, 0, 0.6f));
            list.Text(font, healthBarText, new Vector2(textX, box.Y + (height - size) / 2), size, Color.White);
        }
    }
}
