namespace Brawnstack.Tests.Desktop;

/// <summary>
/// The tests that start the desktop game as a process: its windows share the one display (a second window would take
/// the focus and the input of the first), so these run one after another, beside the headless tests.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DesktopWindowCollection
{
    public const string Name = "Desktop window";
}
