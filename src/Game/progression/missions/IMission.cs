namespace MemoryGame.Progression;

/// <summary>One mission row: its goal check, its claim, and its claimed ("poluchen") flag, which is what is saved.</summary>
public interface IMission
{
    /// <summary>Refreshes the row from the game state and works out whether its reward can be claimed.</summary>
    void Check();

    /// <summary>Claims the reward.</summary>
    void GetReward();

    bool GetStatusPoluchen();

    /// <summary>Sets the claimed flag (loading the save).</summary>
    void SetStatusPoluchen(bool s);

    /// <summary>The goal is met and the reward not claimed yet, as of the last <see cref="Check"/>.</summary>
    bool GetStatusComplete();
}
