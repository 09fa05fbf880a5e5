namespace Brawnstack.Engine.Devices;

/// <summary>What is handed to the share sheet: a title, an optional text and link, and a picture as a PNG file.</summary>
public sealed class ShareRequest
{
    public string Title { get; init; } = "";
    public string? Text { get; init; }
    public string? Link { get; init; }

    /// <summary>The name the attachment is offered under; a share sheet that writes files never takes it as a path.</summary>
    public string FileName { get; init; } = "Image.png";

    public required byte[] Png { get; init; }
}

public enum ShareOutcome
{
    /// <summary>Whether the picture went anywhere is not known (some share sheets do not say).</summary>
    Unknown = 0,
    Shared = 1,
    NotShared = 2,
}

/// <param name="Message">What the player should read about it (where the picture went, why it did not), or null.</param>
public readonly record struct ShareResult(ShareOutcome Outcome, string? Message = null);

/// <summary>The device's share sheet: it offers the request to the player and answers once with what became of it.</summary>
public interface IShareSheet
{
    void Share(ShareRequest request, Action<ShareResult> onResult);
}
