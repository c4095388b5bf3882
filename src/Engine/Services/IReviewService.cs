namespace MemoryGame.Engine;

/// <summary>
/// The platform's in-app review prompt, in two steps: request the flow (a ticket or an error), then
/// launch it with the ticket (done when the platform is finished, whether or not the player rated).
/// </summary>
public interface IReviewService
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}
