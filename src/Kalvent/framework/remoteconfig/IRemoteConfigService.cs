namespace NDR;

/// <summary>The remote-configuration service as the game uses it: defaults, fetch, activate, read.</summary>
public interface IRemoteConfigService
{
    /// <summary>Registers the in-app default of each key (int, bool, float or string).</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the server's values; zero expiration means always ask the server.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values active; true when newly fetched values were activated.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active value of a key as a number (its default when the active value is missing or unusable).</summary>
    double GetNumber(string key);
    bool GetBool(string key);
    string GetString(string key);
}
