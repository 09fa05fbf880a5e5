using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;

namespace Brawnstack;

/// <summary>
/// The in-app review of a desktop, which has no store dialog: the request always succeeds, and a launch shows the
/// scene's <see cref="ReviewThanksCard"/>, whose button opens the game's page (the "GamePage" publisher setting) in
/// the browser. The launch is finished when the card closes.
/// </summary>
public sealed class ThanksCardReviewFlow : ReviewFlow
{
    public const string OpenFailedMessage = "Could not open the game's page";

    private readonly string _dataDirectory;
    private readonly ILinkOpener _opener;
    private readonly DebugLog _log;

    public ThanksCardReviewFlow(string dataDirectory, ILinkOpener opener, DebugLog log)
    {
        _dataDirectory = dataDirectory ?? throw new ArgumentNullException(nameof(dataDirectory));
        _opener = opener ?? throw new ArgumentNullException(nameof(opener));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    protected override void Begin(ReviewOperation launch, ReviewInfo info)
    {
        if (ReviewThanksCard.instance is not { } card)
        {
            _log.Warn("Review: the scene has no thank-you card; nothing to show");
            launch.Fail("no thank-you card");
            return;
        }
        var page = PublisherSettings.GamePage(_dataDirectory, _log);
        _log.Write("Review: thank-you card shown");
        card.Open(() => OpenPage(page), () =>
        {
            _log.Write("Review: thank-you card closed");
            launch.Succeed();
        });
    }

    private bool OpenPage(string page)
    {
        if (_opener.TryOpen(page, out var error)) return true;
        Toast.Show(error is null ? OpenFailedMessage : $"{OpenFailedMessage}: {error}");
        return false;
    }
}
