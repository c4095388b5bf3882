/*
 * Provides one fixed set of entries covering ints, floats, strings and bools, for storage tests to
 * share. Snapshot wraps the set directly in a StoreSnapshot, while Fill sends it through a store's
 * typed setters, so both routes carry the same data in the same order.
 */
using MemoryGame.Engine.Storage;

namespace MemoryGame.Engine.Tests.Storage;

/// <summary>Values of every kind, with the Cyrillic look-alike keys the game's save uses.</summary>
internal static class StoreSamples
{
    /// <summary>
    /// The two wooden chest keys differ only in a Cyrillic or Latin C, so retyping one would merge
    /// them. The numbers sit at the edges of their types, and negZero tests that the sign of zero
    /// survives.
    /// </summary>
    public static readonly (string Key, StoreValue Value)[] All =
    [
        ("money", StoreValue.Of(5)),
        ("maxМoneyGet", StoreValue.Of(int.MaxValue)),
        ("Inventory_Сhest_wooden", StoreValue.Of(int.MinValue)),
        ("Inventory_Chest_wooden", StoreValue.Of(-1)),
        ("effectVolume", StoreValue.Of(1f)),
        ("musicVolume", StoreValue.Of(0.3f)),
        ("tiny", StoreValue.Of(1e-30f)),
        ("negZero", StoreValue.Of(-0f)),
        ("big", StoreValue.Of(float.MaxValue)),
        ("lastAddLifeTime", StoreValue.Of("19.10.2020 22:02:38")),
        ("Collection_Животные", StoreValue.Of("11;10;00")),
        ("missionsStatus", StoreValue.Of("")),
        ("quotes \"and\" \\ slashes\n\ttabs", StoreValue.Of("line1\nline2 \u0001 \"q\" ☀ 😀")),
        ("DailyBonusCollected", StoreValue.Of(true)),
        ("Туториал", StoreValue.Of(false)),
        ("", StoreValue.Of("empty key")),
    ];

    public static StoreSnapshot Snapshot() => new(All.Select(e => new KeyValuePair<string, StoreValue>(e.Key, e.Value)));

    public static void Fill(IKeyValueStore store)
    {
        foreach (var (key, value) in All)
        {
            switch (value.Kind)
            {
                case StoreValueKind.Int: store.SetInt(key, value.AsInt); break;
                case StoreValueKind.Float: store.SetFloat(key, value.AsFloat); break;
                case StoreValueKind.String: store.SetString(key, value.AsString); break;
                // Bool is handled as the default, so a newly added kind needs its own case above.
                default: store.SetBool(key, value.AsBool); break;
            }
        }
    }
}
