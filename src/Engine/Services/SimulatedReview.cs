namespace MemoryGame.Engine;

/// <summary>
/// The desktop stand-in for the review prompt: a request succeeds after <see cref="RequestSeconds"/> of
/// real time; launching shows the game's own simulated rating dialog through <see cref="ShowDialog"/> and
/// finishes when the player closes it. Without a dialog the launch finishes at once.
/// </summary>
public sealed class SimulatedReview : IReviewService
{
    private readonly GameTime _time;
    private int _requests;

    public SimulatedReview(GameTime time) => _time = time;

    /// <summary>How long the store takes to answer a request.</summary>
    public float RequestSeconds { get; set; } = 0.6f;

    /// <summary>When set, requests fail with this error (to try the failure path).</summary>
    public string? FailRequestsWith { get; set; }

    /// <summary>Shows the simulated dialog; the dialog calls its argument with the stars given (0 for none) when closed.</summary>
    public Action<Action<int>>? ShowDialog { get; set; }

    /// <summary>Stars given in the last dialog closed; null before any.</summary>
    public int? LastRating { get; private set; }

    public int Launches { get; private set; }

    public ReviewOperation RequestReviewFlow()
    {
        var readyAt = _time.realtimeSinceStartup + RequestSeconds;
        var op = new ReviewOperation(() => _time.realtimeSinceStartup >= readyAt);
        _requests++;
        op.Prepare(FailRequestsWith == null ? new ReviewInfo(_requests) : null, FailRequestsWith);
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Launches++;
        var op = new ReviewOperation();
        if (ShowDialog == null)
        {
            Debug.LogWarning("review stand-in: no dialog to show; the prompt ends at once");
            op.Complete();
            return op;
        }

        ShowDialog(stars =>
        {
            LastRating = stars;
            Debug.Log(stars > 0 ? $"review stand-in: rated {stars} of 5 (simulated)" : "review stand-in: closed without rating (simulated)");
            op.Complete();
        });
        return op;
    }
}
