namespace Brawnstack;

/// <summary>How hard a versus opponent is; saved as its number in the opponent history.</summary>
public enum Difficulty
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
