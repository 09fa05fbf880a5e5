namespace Brawnstack.Desktop;

/// <summary>The command line cannot be used as given; the message says what to change.</summary>
public sealed class CommandLineException(string message) : Exception(message);
