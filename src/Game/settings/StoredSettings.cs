using System.Globalization;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;

namespace MemoryGame.Settings;

/// <summary>The settings as the preferences hold them, read with the care a damaged or hand-edited store needs.</summary>
public static class StoredSettings
{
    /// <summary>An on/off setting: on only when it holds the whole number 1.</summary>
    public static bool Flag(IPreferences? preferences, string key) =>
        preferences != null && preferences.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Int && v.AsInt == 1;

    /// <summary>The stored volume (held to 0..1 and written back so), or the fallback written when the key is absent or holds no number.</summary>
    public static float Volume(IPreferences? preferences, string key, float fallback)
    {
        if (preferences == null) return fallback;
        if (preferences.TryGetValue(key, out var stored))
        {
            if (stored.Kind is StoreValueKind.Float or StoreValueKind.Int)
            {
                var v = preferences.GetFloat(key, fallback);
                if (v is >= 0f and <= 1f) return v;
                Debug.LogWarning($"settings: volume \"{key}\" = {v.ToString(CultureInfo.InvariantCulture)} is outside 0..1, clamped");
                // Stored as it is held, at either end: the slider reports no change when the held value is
                // where it already stands (0), so it would not write it back itself.
                var held = Math.Clamp(v, 0f, 1f);
                preferences.SetFloat(key, held);
                return held;
            }

            Debug.LogWarning($"settings: \"{key}\" holds a {stored.Kind}, not a number: set to {fallback.ToString(CultureInfo.InvariantCulture)}");
        }

        preferences.SetFloat(key, fallback);
        return fallback;
    }

    /// <summary>The stored language's number; false when absent or not a whole number (then the player is asked again).</summary>
    public static bool TryLanguage(IPreferences preferences, out int language)
    {
        language = 0;
        if (!preferences.TryGetValue(SettingsManager.LanguageKey, out var stored)) return false;
        if (stored.Kind != StoreValueKind.Int)
        {
            Debug.LogWarning($"settings: \"{SettingsManager.LanguageKey}\" holds a {stored.Kind}, not a number: the language is asked again");
            return false;
        }

        language = stored.AsInt;
        return true;
    }
}
