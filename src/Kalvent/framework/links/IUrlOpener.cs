namespace NDR;

/// <summary>The platform's way to show a web page outside the game (the desktop's opener, a phone's browser).</summary>
public interface IUrlOpener
{
    /// <summary>Hands <paramref name="address"/> to the platform; false, with the reason, when it could not.</summary>
    bool TryOpen(string address, out string? problem);
}
