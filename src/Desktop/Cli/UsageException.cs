namespace SpurArena.Desktop.Cli;

/// <summary>A bad option, value or script: the message names it and the process exits with code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
