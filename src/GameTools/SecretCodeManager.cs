using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Tools;

/// <summary>
/// The developer code field: a text equal to one of the five developer codes applies that code's effect.
/// The comparison is exact (whole text, case and blanks count). Each effect goes through the player's
/// state like any other gain, and is saved with it.
/// </summary>
public sealed class SecretCodeManager : Component
{
    /// <summary>Coins the coins code adds.</summary>
    public const int CoinsGift = 100000;

    /// <summary>Lives the lives code adds, with no cap.</summary>
    public const int LivesGift = 5;

    /// <summary>The save manager: the reset code clears the saved game through it.</summary>
    public SaveAndLoadManager? SLM;

    public GlobalData GD = null!;

    public InputField? codeField;

    /// <summary>The codes from the data folder's file; without them the field does nothing.</summary>
    public DevCodes? codes;

    public void GetSecretCode()
    {
        var text = codeField?.text;
        if (string.IsNullOrEmpty(text) || codes == null) return;

        if (Is(text, codes.ClearGame)) SLM?.ClearGame();
        else if (Is(text, codes.RefillLives)) GD.player.Lives.Refill();
        else if (Is(text, codes.AdminStat)) GD.adminStat = true;
        else if (Is(text, codes.AddFiveLives)) GD.player.Lives.Add(LivesGift);
        else if (Is(text, codes.AddCoins)) GD.player.Wallet.Earn(CoinsGift);
    }

    private static bool Is(string text, string? code) => code != null && string.Equals(text, code, StringComparison.Ordinal);
}
