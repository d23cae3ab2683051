namespace Kalvent.Cli;

/// <summary>A bad command line found after parsing (a value out of the loaded data's range): printed, exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
