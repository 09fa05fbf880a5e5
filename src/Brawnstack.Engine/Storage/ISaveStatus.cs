namespace Brawnstack.Engine.Storage;

/// <summary>
/// A store whose writes can fail while the game runs (the database on disk) and that catches up on its own once
/// they succeed again. The game shows <see cref="SaveProblem"/> to the player; the host calls
/// <see cref="RetryPendingWrites"/> once a frame.
/// </summary>
public interface ISaveStatus
{
    /// <summary>
    /// Why changes are not reaching the save file, in words a player understands ("the disk is full"); null while
    /// every change is saved. The same reason is the same string instance, so a caller can compare references.
    /// </summary>
    string? SaveProblem { get; }

    /// <summary>
    /// Advances the retry timer by a frame's real time and, every few seconds while writes fail, tries the pending
    /// ones again. Does nothing while writes succeed.
    /// </summary>
    void RetryPendingWrites(float elapsedSeconds);
}
