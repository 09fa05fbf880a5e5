namespace Brawnstack.Engine.Devices;

/// <summary>
/// What review flows share: every request and launch is counted and begins at the next <see cref="Update"/>, so the
/// caller always sees its operation finish on a later frame, never inside its own call.
/// </summary>
public abstract class ReviewFlow : IReviewFlow
{
    private readonly List<Action> _next = new();
    private readonly List<Action> _running = new();

    /// <summary>How many times the review information was asked for.</summary>
    public int Requests { get; private set; }

    /// <summary>How many reviews were launched.</summary>
    public int Launches { get; private set; }

    public ReviewOperation RequestInfo()
    {
        Requests++;
        var operation = new ReviewOperation();
        _next.Add(() => Answer(operation));
        return operation;
    }

    public ReviewOperation Launch(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Launches++;
        var operation = new ReviewOperation();
        _next.Add(() => Begin(operation, info));
        return operation;
    }

    public void Update()
    {
        if (_next.Count == 0) return;
        // What these start may ask again; that waits for the next frame.
        _running.AddRange(_next);
        _next.Clear();
        foreach (var step in _running) step();
        _running.Clear();
    }

    /// <summary>Answers a request; by default with new information.</summary>
    protected virtual void Answer(ReviewOperation request) => request.Succeed(new ReviewInfo());

    /// <summary>Shows the review; <paramref name="launch"/> is finished when the player is done with it.</summary>
    protected abstract void Begin(ReviewOperation launch, ReviewInfo info);
}
