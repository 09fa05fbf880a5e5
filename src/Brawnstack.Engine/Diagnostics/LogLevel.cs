namespace Brawnstack.Engine.Diagnostics;

/// <summary>How much a log line matters, lowest first: the console shows lines from a chosen level up.</summary>
public enum LogLevel
{
    /// <summary>An everyday step: kept in the log file, on the console only with --verbose.</summary>
    Info,

    /// <summary>A line for whoever started the game from a terminal: start, quit, files written on request.</summary>
    Notice,

    /// <summary>Something went wrong and was handled (a default used, a value kept aside).</summary>
    Warning,

    /// <summary>Something went wrong that the game could not handle.</summary>
    Error,
}
