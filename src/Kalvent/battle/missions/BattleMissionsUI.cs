using Kalvent.Rewards.Missions;
using static Kalvent.Rewards.Missions.MissionData;
using System.Globalization;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.Missions;

/// <summary>
/// The battle mission's panel: what to do, "progress/objective" over a bar that glides to the new
/// fill in 0.1 s, the Star reward, and the collect button once the objective is reached. Progress
/// punches the title and the numbers; texts are written only when they change, without new strings.
/// </summary>
public sealed class BattleMissionsUI : Component
{
    public const float FillSeconds = 0.1f;
    public const float PunchSeconds = 0.1f;

    public Label? missionTitle;
    public Label? missionProgress;
    public Label? missionReward;
    public Node? missionCollect;
    public Image? fillImage;
    public BattleMissionsManager? missionsManager;

    private MissionData? shown;
    private E_MissionType shownType;
    private float shownObjective = -1;
    private int shownProgress = -1;
    private float fillFrom, fillTo, fillElapsed = FillSeconds;
    private float punchElapsed = PunchSeconds;

    public void SetMissionData(BattleMissionsManager manager, MissionData data)
    {
        missionsManager = manager;
        var fresh = data != shown || data.missionType != shownType || data.objective != shownObjective;
        if (fresh)
        {
            shown = data;
            shownType = data.missionType;
            shownObjective = data.objective;
            shownProgress = -1;
            if (missionTitle != null) missionTitle.Text = MissionsConfigSO.GetMissionTitle(data.missionType, data.objective, data.parameters);
            if (missionReward != null) missionReward.Text = data.reward.ToString(CultureInfo.InvariantCulture);
            if (fillImage != null) fillImage.FillAmount = 0;
        }
        var progress = (int)data.progress;
        missionCollect?.SetActive(data.progress >= data.objective);
        if (progress == shownProgress) return;
        shownProgress = progress;
        WriteProgress(progress, (int)data.objective);
        var fill = data.objective > 0 ? Math.Clamp(data.progress / data.objective, 0, 1) : 0;
        fillFrom = fillImage?.FillAmount ?? 0;
        fillTo = fill;
        fillElapsed = 0;
        if (fill > fillFrom && !fresh) Animate();
    }

    /// <summary>The collect button's tap.</summary>
    public void CollectMission() => missionsManager?.CollectMission();

    /// <summary>A short punch of the title and the numbers.</summary>
    public void Animate() => punchElapsed = 0;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (fillElapsed < FillSeconds && fillImage != null)
        {
            fillElapsed += dt;
            fillImage.FillAmount = fillFrom + (fillTo - fillFrom) * Math.Min(1, fillElapsed / FillSeconds);
        }
        if (punchElapsed < PunchSeconds)
        {
            punchElapsed += dt;
            var t = Math.Min(1, punchElapsed / PunchSeconds);
            // Ten quick swings that die away, 0.1 on each axis at their widest.
            var s = t >= 1 ? 1 : 1 + 0.1f * MathF.Sin(t * MathF.PI * 10) * (1 - t);
            SetScale(missionTitle, s);
            SetScale(missionProgress, s);
        }
    }

    private static void SetScale(Label? label, float scale)
    {
        if (label != null) label.Node.LocalScale = new Vector3(scale, scale, 1);
    }

    private void WriteProgress(int progress, int objective)
    {
        if (missionProgress == null) return;
        Span<char> text = stackalloc char[24];
        progress.TryFormat(text, out var a, provider: CultureInfo.InvariantCulture);
        text[a++] = '/';
        objective.TryFormat(text[a..], out var b, provider: CultureInfo.InvariantCulture);
        missionProgress.SetText(text[..(a + b)]);
    }
}
