using Kalvent.Battle.Management;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.UI;

/// <summary>The wave counter: "Wave k/N" while waves remain, "Last Wave!" once all are sent.</summary>
public sealed class BattleWavesUI : Component
{
    public Label? wavesText;

    private Action<int, int>? onWave;
    private Action? onEnd;

    public void Initialize()
    {
        wavesText?.Node.SetActive(true);
        onWave ??= OnWaveChanged;
        onEnd ??= () => wavesText?.Node.SetActive(false);
        BattleEvents.OnWaveChanged += onWave;
        BattleEvents.OnBattleEnd += onEnd;
    }

    public static string WaveText(int current, int total) => current == total ? "Last Wave!" : string.Format(System.Globalization.CultureInfo.InvariantCulture, "Wave {0}/{1}", current, total);

    private void OnWaveChanged(int current, int total)
    {
        if (wavesText != null) wavesText.Text = WaveText(current, total);
    }
}
