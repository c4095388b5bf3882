using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Content;

/// <summary>The game's authored values outside the levels, cards and chests (game.json).</summary>
public sealed class GameSettings
{
    /// <summary>Lives regenerate up to this many.</summary>
    public required int maxLife { get; init; }

    /// <summary>Seconds to regenerate one life.</summary>
    public required int timeRecoveryLife { get; init; }

    /// <summary>Gap in world units between neighbouring cards and at the edges of the board.</summary>
    public required float offset { get; init; }

    /// <summary>The card template's scale: where the board's search for the largest fitting card starts.</summary>
    public required float CardScale { get; init; }

    /// <summary>Chance (0..1) of a bonus item on a chest level's win.</summary>
    public required float probabilityBonus { get; init; }

    /// <summary>Minutes between two free wooden chests in the shop.</summary>
    public required int minOzhid { get; init; }

    /// <summary>The full offline reward as a multiple of the record level reward.</summary>
    public required int maxCoinRate { get; init; }

    /// <summary>Minutes away after which the full offline reward is given.</summary>
    public required int maxMinLimit { get; init; }

    public required string adLevelKey { get; init; }

    public required string continueAdKey { get; init; }

    public required string recLifeAdKey { get; init; }

    /// <summary>How the rewarded-ad stand-in behaves unless the command line says otherwise: normal, none or fail.</summary>
    public required string DefaultAdMode { get; init; }

    /// <summary>How long each self-hiding effect stays shown, in seconds, by effect name.</summary>
    public required IReadOnlyDictionary<string, float> EffectTimes { get; init; }

    /// <summary>The frame colour of each rarity on card faces (softened tints of the rarity colours).</summary>
    public required IReadOnlyDictionary<CardSO.RareType, Color> RarityFrames { get; init; }

    /// <summary>Share (0..1) of a level's moves or seconds left at a win for two stars; less gives one.</summary>
    public required float starsTwoLeft { get; init; }

    /// <summary>Share (0..1) of a level's moves or seconds left at a win for three stars.</summary>
    public required float starsThreeLeft { get; init; }

    /// <summary>The ad stand-in modes game.json may name.</summary>
    public static readonly IReadOnlyList<string> AdModes = ["normal", "none", "fail"];
}
