using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.State;

namespace MemoryGame.Tools;

/// <summary>
/// Plays the whole game from the home screen as a steady player would, through the same presses a player
/// makes: the daily bonus and finished missions claimed, every chest opened, then the next level played
/// and its reward claimed (a lost level left for home). Lives come back with the wall clock, which the
/// caller moves. What it sees going wrong lands in <see cref="Faults"/>.
/// </summary>
public sealed class PlayerBot
{
    /// <summary>Longest a level may run before the bot gives up on it (15 minutes of game time).</summary>
    private const int LevelFrameLimit = 60 * 900;

    private readonly Scene _scene;
    private readonly Action _frame;
    private readonly Action<TimeSpan> _advanceClock;
    private readonly HashSet<CardSO> _owned = new();

    public PlayerBot(Scene scene, Action frame, Action<TimeSpan> advanceClock)
    {
        _scene = scene;
        _frame = frame;
        _advanceClock = advanceClock;
    }

    public int Played { get; private set; }
    public int Won { get; private set; }
    public int ChestsOpened { get; private set; }
    public int CardsGained { get; private set; }
    public int DailyClaims { get; private set; }
    public int MissionClaims { get; private set; }

    /// <summary>What went wrong, one line each (a card given twice, a chest that would not open, ...); the first hundred.</summary>
    public List<string> Faults { get; } = new();

    /// <summary>Every fault seen, also those past the first hundred.</summary>
    public int FaultCount { get; private set; }

    /// <summary>One round: rewards waiting on the home screen, then one level.</summary>
    public void PlayRound()
    {
        // Lives come back with the wall clock; the bot never waits for them.
        _advanceClock(TimeSpan.FromHours(3));
        Frames(2);
        CloseWhateverIsOpen();
        ClaimDailyBonus();
        ClaimMissions();
        OpenChests();
        PlayLevel();
    }

    private void PlayLevel()
    {
        if (!Tap("PlayButton"))
        {
            Frames(1);
            return;
        }

        var frames = 0;
        while (!LevelAutoPlay.IsFinished(_scene) && frames++ < LevelFrameLimit)
        {
            if (LevelAutoPlay.NextTap(_scene, win: true) is { } tile) _scene.Input.Tap(tile);
            _frame();
        }

        if (frames >= LevelFrameLimit) Fault($"level {_scene.FindObjectOfType<GameManager>()?.GD.player.Progress.Level + 1} never ended");
        Frames(90);
        Played++;
        if (Tap("WinDisplayManager.buttonClaim")) Won++;
        else Tap("LostDisplayManager.homeButton");
        Frames(30);
    }

    private void ClaimDailyBonus()
    {
        if (!Tap("DailyBonusButton")) return;
        Frames(20);
        if (Tap("DailyBonusClaimButton")) DailyClaims++;
        Frames(20);
        CloseWhateverIsOpen();
    }

    private void ClaimMissions()
    {
        if (!Tap("MissionsButton")) return;
        Frames(20);
        // Claimed rows move on; keep pressing while any claim is pressable, on every page.
        for (var guard = 0; guard < 64; guard++)
        {
            var claim = SceneDump.Pressable(_scene).Find(p => p.Contains("/ClaimMission", StringComparison.Ordinal));
            if (claim != null && Tap(claim))
            {
                MissionClaims++;
                Frames(10);
                continue;
            }

            if (!Tap("MissionsNextPageButton")) break;
            Frames(5);
        }

        CloseWhateverIsOpen();
    }

    private void OpenChests()
    {
        var gm = _scene.FindObjectOfType<GameManager>();
        var popup = _scene.FindObjectOfType<ChestPopupManager>();
        if (gm == null || popup == null) return;
        for (var guard = 0; guard < 64; guard++)
        {
            var chest = SceneDump.Pressable(_scene).Find(p => p.Contains("/InventoryItems/Сhest_", StringComparison.Ordinal));
            if (chest == null) return;
            var before = gm.GD.player.Inventory.Entries.Sum(e => (long)e.Quantity);
            RememberOwned(gm);
            if (!Tap(chest)) return;
            Frames(30);
            Tap("OpenChestButton");
            Frames(10);
            if (popup.chestOpenDisplay is not { activeInHierarchy: true })
            {
                // No cards left of a rarity the chest must give: the warning takes the first press, the
                // second opens it anyway.
                Tap("DescriptionCloseButton");
                Frames(10);
                Tap("OpenChestButton");
                Frames(10);
                if (popup.chestOpenDisplay is not { activeInHierarchy: true })
                {
                    Fault($"chest {chest} would not open");
                    CloseWhateverIsOpen();
                    return;
                }
            }

            Frames(150);
            CheckDrawnCards(popup.cardsReward);
            if (!Tap("CollectChestRewardButton")) Fault($"chest {chest}: no collect button after opening");
            Frames(30);
            CloseWhateverIsOpen();
            if (gm.GD.player.Inventory.Entries.Sum(e => (long)e.Quantity) != before - 1) Fault($"chest {chest} did not leave the inventory");
            ChestsOpened++;
        }
    }

    private void RememberOwned(GameManager gm)
    {
        _owned.Clear();
        foreach (var c in gm.collections)
            foreach (var card in c.cards)
                if (card.opened) _owned.Add(card);
    }

    private void CheckDrawnCards(List<CardSO> drawn)
    {
        var seen = new HashSet<CardSO>();
        foreach (var card in drawn)
        {
            if (_owned.Contains(card)) Fault($"card {card.name} given again though already owned");
            if (!seen.Add(card)) Fault($"card {card.name} given twice by one chest");
            if (!card.opened) Fault($"card {card.name} drawn but not owned");
        }

        CardsGained += seen.Count;
    }

    /// <summary>Whatever popup is up (the rating prompt, an offline reward, a chest preview), closed.</summary>
    private void CloseWhateverIsOpen()
    {
        for (var guard = 0; guard < 8; guard++)
        {
            var closed = false;
            foreach (var path in SceneDump.Pressable(_scene))
            {
                if (!path.EndsWith("CloseButton", StringComparison.Ordinal) && !path.EndsWith("CollectOfflineButton", StringComparison.Ordinal)) continue;
                if (Tap(path)) closed = true;
                Frames(10);
            }

            if (!closed) return;
        }
    }

    private void Fault(string what)
    {
        FaultCount++;
        if (Faults.Count < 100) Faults.Add(what);
    }

    /// <summary>
    /// A press as a player makes it: only on what is shown and not under anything else, and a button shown a
    /// moment ago once it takes presses.
    /// </summary>
    private bool Tap(string path)
    {
        var go = ObjectPaths.Resolve(_scene, path, out _);
        if (go == null || !go.activeInHierarchy || !_scene.Input.IsReachable(go, out _)) return false;
        for (var i = 0; i < SettleFrameLimit && _scene.Input.IsPressable(go) && !_scene.Input.TakesPressNow(go); i++) _frame();
        return _scene.Input.Tap(go);
    }

    /// <summary>Frames a press waits for a button just shown: a second, far more than it takes.</summary>
    private const int SettleFrameLimit = 60;

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) _frame();
    }
}
