using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Model;
using MemoryGame.State;

namespace MemoryGame.Scenes;

/// <summary>
/// The scene-wide managers the screens use: the sounds, the rewarded ads and the saving of the game. Made
/// before the screens, each with what it needs, so each screen is handed them as it is built; they are put
/// on their own objects after the screens.
/// </summary>
public sealed class GameParts
{
    /// <summary>
    /// The managers for the player's state <paramref name="gd"/>: the ads with the content's slots and the
    /// services', the saves with the price ladders and <paramref name="collections"/>, the list whose cards
    /// are saved.
    /// </summary>
    public GameParts(GameContent content, GlobalData gd, List<CollectionSO> collections, IRewardedAds ads, IAnalyticsService? analytics)
    {
        Ads = new ADmanager
        {
            audio = Audio,
            adLevelKey = content.Settings.adLevelKey,
            continueAdKey = content.Settings.continueAdKey,
            recLifeAdKey = content.Settings.recLifeAdKey,
            player = gd.player,
            ads = ads,
            analytics = analytics,
        };
        Saves = new SaveAndLoadManager
        {
            GD = gd,
            collections = collections,
            progressPriceW = content.Prices.Wooden,
            progressPriceS = content.Prices.Silver,
            progressPriceG = content.Prices.Golden,
            progressPriceE = content.Prices.Epic,
        };
    }

    public AudioEffectsManager Audio { get; } = new();

    public ADmanager Ads { get; }

    public SaveAndLoadManager Saves { get; }
}
