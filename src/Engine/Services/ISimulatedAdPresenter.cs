namespace MemoryGame.Engine;

/// <summary>
/// What puts a simulated ad on screen (the game's full-screen overlay). It plays the video, tells the ad
/// when the video has run to its end (<see cref="SimulatedRewardedAd.VideoFinished"/>) and when the
/// player closes it (<see cref="SimulatedRewardedAd.Close"/>).
/// </summary>
public interface ISimulatedAdPresenter
{
    void Present(SimulatedRewardedAd ad);

    /// <summary>Takes the ad off the screen without a word to anyone (its handle was dropped).</summary>
    void Dismiss(SimulatedRewardedAd ad);
}
