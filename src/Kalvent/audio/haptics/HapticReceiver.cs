using Stage;

namespace NDR.Audio;

/// <summary>The vibration service's per-object receiver, kept beside the manager for the service.</summary>
public sealed class HapticReceiver : Component
{
}
