namespace MemoryGame.Engine;

/// <summary>What happened to an ad, in an ad event.</summary>
public enum AdAction
{
    RewardReceived,
}
