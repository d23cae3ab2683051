using System.Net.NetworkInformation;

namespace NDR;

/// <summary>Whether the device has a network connection (anything but "not reachable").</summary>
public static class Connectivity
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>The check; tests replace it to go offline and online.</summary>
    public static Func<bool> IsReachable { get => Session.IsReachable; set => Session.IsReachable = value; }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public Func<bool> IsReachable = NetworkInterface.GetIsNetworkAvailable;
    }
}
