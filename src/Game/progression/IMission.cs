namespace MemoryGame.Progression;

/// <summary>One mission row: its goal check and its claimed ("poluchen") flag, which is what is saved.</summary>
public interface IMission
{
    void Check();

    bool GetStatusComplete();

    bool GetStatusPoluchen();

    void SetStatusPoluchen(bool value);
}
