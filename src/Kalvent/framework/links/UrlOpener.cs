namespace NDR;

/// <summary>
/// Opens web pages (the store page, the privacy notice) through the platform's opener. Only absolute
/// http(s) addresses are handed on; anything else, or an opener that fails, is a log line and the
/// game carries on.
/// </summary>
public static class UrlOpener
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>The platform's opener; the host program sets it, and without one every request is logged and dropped.</summary>
    public static IUrlOpener? Service { get => Session.Service; set => Session.Service = value; }

    /// <summary>Opens <paramref name="address"/>; returns whether the opener took it.</summary>
    public static bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Logger.LogWarning("Not a web address, not opened: '" + address + "'");
            return false;
        }
        if (Service == null)
        {
            Logger.LogWarning("No page opener on this platform: " + uri.AbsoluteUri);
            return false;
        }
        if (Service.TryOpen(uri.AbsoluteUri, out var problem)) return true;
        Logger.LogWarning("Could not open " + uri.AbsoluteUri + ": " + problem);
        return false;
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public IUrlOpener? Service;
    }
}
