using Stage;

namespace Kalvent.Audio.Haptics;

/// <summary>The vibration service's per-object receiver, kept beside the manager for the service.</summary>
public sealed class HapticReceiver : Component
{
}
