namespace Brawnstack.Engine.Devices;

/// <summary>
/// The share sheet in tests: keeps every request and answers with <see cref="Answer"/> at once, or holds the answer
/// until <see cref="Complete"/> while <see cref="Hold"/> is set (as a player looking at the sheet would).
/// </summary>
public sealed class RecordingShareSheet : IShareSheet
{
    private readonly List<ShareRequest> _requests = new();
    private Action<ShareResult>? _pending;

    public ShareResult Answer { get; set; } = new(ShareOutcome.Shared);
    public bool Hold { get; set; }
    public IReadOnlyList<ShareRequest> Requests => _requests;

    public void Share(ShareRequest request, Action<ShareResult> onResult)
    {
        _requests.Add(request);
        if (Hold) _pending = onResult;
        else onResult(Answer);
    }

    /// <summary>Answers the held request with <paramref name="result"/>.</summary>
    public void Complete(ShareResult result)
    {
        var pending = _pending ?? throw new InvalidOperationException("No share is waiting for an answer.");
        _pending = null;
        pending(result);
    }
}
