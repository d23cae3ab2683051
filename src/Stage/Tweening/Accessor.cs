/*
 * Reaches a value through one of two delegate pairs, depending on which constructor ran. Get and
 * Set test the plain delegates for null and otherwise pass the owner to the owner-taking ones, so
 * one of the constructors must have run first.
 */
namespace Stage.Tweening;

/// <summary>Reads and writes a tweened value, through closures or through static delegates and an owner (no closure allocated).</summary>
internal readonly struct Accessor<T>
{
    private readonly Func<T>? _get;
    private readonly Action<T>? _set;
    private readonly object? _owner;
    private readonly Func<object, T>? _getOf;
    private readonly Action<object, T>? _setOf;

    public Accessor(Func<T> get, Action<T> set)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        _get = get;
        _set = set;
        _owner = null;
        _getOf = null;
        _setOf = null;
    }

    /// <summary>
    /// The delegates get the owner as an argument, so they can be static and capture nothing; the
    /// null checks here are what the null-forgiving calls below depend on.
    /// </summary>
    public Accessor(object owner, Func<object, T> get, Action<object, T> set)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        _get = null;
        _set = null;
        _owner = owner;
        _getOf = get;
        _setOf = set;
    }

    public T Get() => _get != null ? _get() : _getOf!(_owner!);

    public void Set(T value)
    {
        if (_set != null) _set(value);
        else _setOf!(_owner!, value);
    }
}
