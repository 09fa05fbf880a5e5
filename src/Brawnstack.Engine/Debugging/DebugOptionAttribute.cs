namespace Brawnstack.Engine.Debugging;

/// <summary>
/// Lists a property in the debug options panel under <see cref="Category"/>: a bool as a switch, an int, float or
/// double as a number field. A property without a setter is shown and refreshed but cannot be changed.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public sealed class DebugOptionAttribute : Attribute
{
    public DebugOptionAttribute(string category) => Category = category;

    public string Category { get; }

    /// <summary>The row's label; by default the property's name in words ("MaxSize" reads "Max Size").</summary>
    public string? Name { get; init; }

    /// <summary>A short line under the label.</summary>
    public string? Description { get; init; }
}
