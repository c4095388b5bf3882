using MemoryGame.Engine.Storage;
using MemoryGame.Progression;
using MemoryGame.Services;
using MemoryGame.Settings;
using MemoryGame.State;

namespace MemoryGame.Scenes;

/// <summary>
/// The kind of value each key of the save and of the preferences holds. The stores use it at load: a file
/// where a key holds another kind (money as text) is treated as damaged and its backup is used instead
/// of reading that key as its default. Keys not listed are not judged, and a state given with --state-in
/// leaves them out: every key the game writes must be listed here.
/// </summary>
public static class StoredKinds
{
    public static StoreValueKind? OfSaveKey(string key)
    {
        switch (key)
        {
            case MemoryGame.Model.PlayerState.KeyMoney:
            case MemoryGame.Model.PlayerState.KeyMaxMoneyGet:
            case MemoryGame.Model.PlayerState.KeyCurLife:
            case MemoryGame.Model.PlayerState.KeyMaxLife:
            case MemoryGame.Model.PlayerState.KeyCurrentLevel:
            case MemoryGame.Model.DailyState.KeyLastDay:
            case MemoryGame.Model.DailyState.KeyCurDay:
            case Model.ClockGuard.KeyZoneMinutes:
            case Model.PlayStatistics.KeyWon:
            case Model.PlayStatistics.KeyLost:
            case Model.PlayStatistics.KeyPairsTurned:
            case Model.PlayStatistics.KeyPairsFound:
            case Model.PlayStatistics.KeyStreak:
            case Model.PlayStatistics.KeyBestStreak:
            case Model.PlayStatistics.KeySeconds:
                return StoreValueKind.Int;
            case MemoryGame.Model.PlayerState.KeyLastTimeChestAD:
            case MemoryGame.Model.PlayerState.KeyLastAddLifeTime:
            case MemoryGame.Model.MissionClaims.Key:
            case MemoryGame.Model.DailyState.KeyLastDate:
            case MemoryGame.Model.DailyState.KeyReceived:
            case Model.ClockGuard.KeyLatestSeen:
            case Model.PlayStatistics.KeyHistory:
            case Model.LevelResults.Key:
                return StoreValueKind.String;
            case MemoryGame.Model.DailyState.KeyCollected:
                return StoreValueKind.Bool;
        }

        if (key.StartsWith(MemoryGame.Model.PlayerState.CollectionPrefix, StringComparison.Ordinal)) return StoreValueKind.String;
        if (key.StartsWith("Inventory_", StringComparison.Ordinal)) return StoreValueKind.Int;
        if (Array.IndexOf(MemoryGame.Model.PriceProgress.Keys, key) >= 0 || Array.IndexOf(MemoryGame.Model.Statistics.Keys, key) >= 0)
            return StoreValueKind.Int;
        return null;
    }

    public static StoreValueKind? OfPreference(string key) => key switch
    {
        SettingsManager.LanguageKey or NotificationAndroid.PreferenceKey => StoreValueKind.Int,
        SettingsManager.EffectVolumeKey or SettingsManager.MusicVolumeKey => StoreValueKind.Float,
        SessionStamps.LastSessionKey or SessionStamps.LatestSeenKey => StoreValueKind.String,
        SettingsManager.EffectMutedKey or SettingsManager.MusicMutedKey or SettingsManager.FullScreenKey or SettingsManager.LargerCardsKey
            or SettingsManager.ReducedMotionKey or SettingsManager.TextSizeKey => StoreValueKind.Int,
        SettingsManager.WindowXKey or SettingsManager.WindowYKey or SettingsManager.WindowWidthKey or SettingsManager.WindowHeightKey => StoreValueKind.Int,
        _ when Tutorial.Keys.Contains(key) => StoreValueKind.Int,
        _ => null,
    };
}
