/*
 * Parses the arguments, then exits early on a bad option or a help request; otherwise the exit
 * code comes from DesktopApp.Run.
 */
using Brawnstack.Desktop;
using Brawnstack.Engine.Diagnostics;

// Marked before parsing, so time spent on the options falls after this point.
StartTimeline.Mark("runtime");

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine($"Brawnstack: {e.Message}");
    Console.Error.WriteLine("Run with --help to see the options.");
    return DesktopApp.ExitBadOptions;
}

if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.HelpText);
    return 0;
}

return DesktopApp.Run(options);
