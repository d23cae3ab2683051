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

    /// <summary>Room for any wave counter's text.</summary>
    public const int MaxTextLength = 32;

    /// <summary>The counter's text written into <paramref name="destination"/>, so a new wave makes no string.</summary>
    public static ReadOnlySpan<char> WaveText(int current, int total, Span<char> destination)
    {
        if (current == total) return "Last Wave!";
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        "Wave ".CopyTo(destination);
        var at = 5;
        current.TryFormat(destination[at..], out var written, provider: invariant);
        at += written;
        destination[at++] = '/';
        total.TryFormat(destination[at..], out written, provider: invariant);
        return destination[..(at + written)];
    }

    private void OnWaveChanged(int current, int total)
    {
        wavesText?.SetText(WaveText(current, total, stackalloc char[MaxTextLength]));
    }
}
