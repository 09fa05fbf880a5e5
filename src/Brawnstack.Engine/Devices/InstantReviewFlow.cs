namespace Brawnstack.Engine.Devices;

/// <summary>
/// The review flow without a screen (headless, and the default): a request and a launch each finish by themselves on
/// the next frame. Tests set <see cref="FailRequests"/> to make every request fail.
/// </summary>
public sealed class InstantReviewFlow : ReviewFlow
{
    public const string RequestError = "the review information could not be obtained";

    public bool FailRequests { get; set; }

    protected override void Answer(ReviewOperation request)
    {
        if (FailRequests) request.Fail(RequestError);
        else base.Answer(request);
    }

    protected override void Begin(ReviewOperation launch, ReviewInfo info) => launch.Succeed();
}
