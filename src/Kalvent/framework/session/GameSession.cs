namespace NDR;

/// <summary>
/// One run of the game: every piece of mutable state the run has, from the save store to the event
/// hubs. The static names the game uses (<c>Saving</c>, <c>MissionsEvents</c>, the singletons) are
/// front doors onto the session of the calling flow, so two sessions (two tests on two threads)
/// never see each other's state.
/// </summary>
public sealed class GameSession : IDisposable
{
    private static readonly AsyncLocal<GameSession?> current = new();
    private readonly Dictionary<Type, object> parts = new();
    private GameSession? previous;

    /// <summary>The session of the calling flow; a flow that never started one gets a fresh one of its own.</summary>
    public static GameSession Current => current.Value ??= new GameSession();

    /// <summary>Starts a new session and makes it current for the calling flow and everything it starts; disposing it makes the previous one current again.</summary>
    /// <remarks>Call it synchronously: a value set inside an async method does not reach its caller.</remarks>
    public static GameSession Start() => current.Value = new GameSession { previous = current.Value };

    /// <summary>This session's part of type <typeparamref name="T"/>, made on first use.</summary>
    /// <remarks>Each feature keeps its run state in a part of its own, so the session knows no feature.</remarks>
    public T Get<T>() where T : class, new()
    {
        if (parts.TryGetValue(typeof(T), out var part)) return (T)part;
        var created = new T();
        parts.Add(typeof(T), created);
        return created;
    }

    /// <summary>Ends the session: every part that holds a resource (the open save store) lets it go.</summary>
    public void Dispose()
    {
        foreach (var part in parts.Values)
            if (part is IDisposable disposable) disposable.Dispose();
        parts.Clear();
        if (ReferenceEquals(current.Value, this)) current.Value = previous;
    }
}
