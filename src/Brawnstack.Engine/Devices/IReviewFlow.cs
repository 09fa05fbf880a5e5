namespace Brawnstack.Engine.Devices;

/// <summary>
/// The device's in-app review: first ask for what a review needs (<see cref="RequestInfo"/>), then launch it with that
/// (<see cref="Launch"/>). Both answer on a later frame through the operation they return; the host calls
/// <see cref="Update"/> once at the start of every frame.
/// </summary>
public interface IReviewFlow
{
    ReviewOperation RequestInfo();

    ReviewOperation Launch(ReviewInfo info);

    void Update();
}

/// <summary>What a successful request hands back, to be given to one launch; nothing in it is the game's to read.</summary>
public sealed class ReviewInfo;
