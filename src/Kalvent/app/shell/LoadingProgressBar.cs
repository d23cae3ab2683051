using Kalvent.App.Startup;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.App.Shell;

/// <summary>
/// The loading bar follows the start-up chain's real steps (<see cref="ServiceStartupController.Steps"/>):
/// each finished step moves it a share of nine tenths, the last tenth is the game scene, and it fills
/// once the chain has completed. It glides to each new mark rather than jumping.
/// </summary>
public sealed class LoadingProgressBar : Component
{
    public const float WhileRunning = 0.9f;

    public RectTransform? fill;
    public Label? percent;
    public float progress;
    private bool complete;

    protected override void Awake() => ServiceStartupController.OnStartupComplete += Completed;

    protected override void OnDestroy() => ServiceStartupController.OnStartupComplete -= Completed;

    private void Completed() => complete = true;

    protected override void Update()
    {
        var goal = complete ? 1f : WhileRunning * ServiceStartupController.StepsDone / ServiceStartupController.Steps;
        var rate = complete ? 6f : 1.6f;
        progress += (goal - progress) * MathF.Min(1f, rate * Engine.Time.UnscaledDeltaTime);
        if (complete && goal - progress < 0.002f) progress = 1f;
        if (fill != null) fill.AnchorMax = new Vector2(MathF.Max(0.06f, progress), 1f);
        if (percent != null) percent.Text = Percent((int)(progress * 100));
    }

    private static readonly string[] Percents = BuildPercents();

    private static string Percent(int value) => Percents[Math.Clamp(value, 0, 100)];

    // Labels change every frame while loading; the texts are made once.
    private static string[] BuildPercents()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++) texts[i] = i + "%";
        return texts;
    }
}
