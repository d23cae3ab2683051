namespace Kalvent.Sim.Cli;

/// <summary>Bad command line: the message is printed with the usage and the exit code is 2.</summary>
public sealed class UsageException(string message) : Exception(message);
