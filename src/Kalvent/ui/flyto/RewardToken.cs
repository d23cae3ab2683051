using Stage;

namespace Kalvent.UI.FlyTo;

/// <summary>Marks the root of a fly-to token (currency coin, medal) so its spawner can pool it.</summary>
public sealed class RewardToken : Component
{
}
