namespace Brawnstack.Engine;

/// <summary>A component hook failed while the world was asked to surface such faults (tests do).</summary>
public sealed class ComponentException(Component component, Exception inner)
    : Exception($"{component.GetType().Name} failed: {inner.Message}", inner);
