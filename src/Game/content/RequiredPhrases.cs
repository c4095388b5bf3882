/*
 * Holds the lookup keys as a plain fixed list, with no logic of its own. Other code passes such
 * names as string literals, for example "Chapter" and "Full" in HomeDisplayManager, and the
 * compiler does not tie the two together. A name added, renamed or dropped in the code therefore
 * has to be changed here by hand as well, or a check against this list no longer matches what is
 * looked up.
 */
namespace MemoryGame.Content;

/// <summary>
/// The phrase names the game's code looks up. Both phrase tables must hold every one of them (and every
/// collection's name); a missing one would show the bare name to the player.
/// </summary>
public static class RequiredPhrases
{
    /// <summary>
    /// Each entry is a key and must match the code's literal character for character, spaces and
    /// underscores included: "Time is up" and "Clock_Behind" are both keys, not two styles to
    /// unify. Punctuation added by code stays out, as with "Full", to which TimerText appends an
    /// exclamation mark. The list is not a set: "Shop" stands in it twice, so its count exceeds the
    /// number of different names.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
    [
        "Level", "Random Puzzle", "Chapter", "Full", "Duration_H", "Duration_HM", "Duration_M", "Duration_MS", "Duration_S", "Time is up", "The moves are over",
        "Wooden chest", "Silver chest", "Golden chest", "Epic chest", "Legendary chest",
        "Open", "Open it anyway", "Attention", "Attention_Chest_text", "Attention_Chest_text_Locked", "collection",
        "Common item", "Uncommon item", "Rare item", "Epic item", "Legendary item",
        "Rarity_Common", "Rarity_Uncommon", "Rarity_Rare", "Rarity_Epic", "Rarity_Legendary",
        "Free",
        "Open collection", "TODAY", "Received", "Claim", "Collect", "Missions",
        "Daily bonus", "Got it", "Play", "Shop", "Tutorial_Home", "Tutorial_Level", "Tutorial_OpenShop", "Tutorial_ShopFunc",
        "Tutorial_Collections", "Tutorial_Level_Bomb", "Tutorial_Level_Swap", "Tutorial_Level_Time",
        "One pair left", "Bonus_You_Have", "Random_Puzzle_Hint", "Random_Puzzle_What", "Random_Puzzle_Board", "Random_Puzzle_Limit_Moves",
        "Random_Puzzle_Limit_Time", "Random_Puzzle_Reward", "Random_Puzzle_Cost", "Chapter_Complete",
        "Notification_Title_1", "Notification_Desc_1", "Choose_Language",
        "Shop", "Chests", "Coins", "Lives", "Exchange", "Bonuses", "Starter pack", "Improve", "Split", "Watch ad",
        "Exchange_Improve_Hint", "Exchange_Split_Hint",
        "Simulated purchase", "Simulated_Purchase_Note", "Confirm", "Cancel",
        "Continue_Moves", "Continue_Seconds", "Mission_Complete_Levels", "Mission_Open_Collection", "Mission_Collect_Collection",
        "Day_N", "Countdown_Start", "Product_x15gold", "Product_x50gold", "Product_x120gold", "Product_x300gold", "Away_For", "Clock_Behind", "Received_Message", "Bought_Message", "Bought_Starter_Pack", "N coins", "N lives", "N Wooden chest", "N Silver chest", "N Golden chest",
        "N Epic chest", "N Legendary chest",
        "Ad_Simulated", "Ad_Simulated_Note", "Ad_Tagline", "Ad_Watch", "Ad_Earned", "Ad_Footer", "Ad_Seconds",
        "Moves used", "Time used", "Best", "New best!", "Retry", "Level map",
        "Save_Failed", "Save_Folder", "Save_Retrying", "the disk is full", "the folder may not be written to", "a folder is in the save file's place",
        "the file on disk is kept as it is (see the log)",
        "Statistics", "Levels won", "Levels lost", "Accuracy", "Longest winning streak", "Time played", "Stars", "Cards collected",
        "Chests opened", "Last 30 levels", "No levels played yet", "Full screen", "Larger cards", "Reduced motion", "Text size",
    ];
}
