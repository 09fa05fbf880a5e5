/*
 * Identifies keys for InputState's held and pressed sets; inserting a member renumbers those after
 * it.
 */
namespace Brawnstack.Engine.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    None,
    Space,
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Tab,
    Home,
    End,
    F1,
    F2,
    F3,
    F4,
    F5,
    F11,
    U,
}
