namespace Stage.RaylibBackend;

/// <summary>The window could not be opened because no usable display is there.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
