namespace Brawnstack.Engine.Devices;

/// <summary>
/// One step of the review flow under way. It ends once, on a later frame: with the review information (a request),
/// with nothing (a launch the player has finished), or with an error. A routine waits on <see cref="IsDone"/>.
/// </summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }

    /// <summary>Why it failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The information a successful request obtained; null for a launch or a failure.</summary>
    public ReviewInfo? Info { get; private set; }

    public void Succeed(ReviewInfo? info = null)
    {
        if (IsDone) return;
        Info = info;
        IsDone = true;
    }

    public void Fail(string error)
    {
        if (IsDone) return;
        Error = string.IsNullOrEmpty(error) ? "failed" : error;
        IsDone = true;
    }
}
