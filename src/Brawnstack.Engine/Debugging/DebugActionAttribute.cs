namespace Brawnstack.Engine.Debugging;

/// <summary>Lists a method without parameters in the debug options panel as a button under <see cref="Category"/>.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class DebugActionAttribute : Attribute
{
    public DebugActionAttribute(string category) => Category = category;

    public string Category { get; }

    /// <summary>The button's text; by default the method's name in words.</summary>
    public string? Name { get; init; }

    /// <summary>A short line beside the button saying what it does.</summary>
    public string? Description { get; init; }
}
