using System.Globalization;
using MemoryGame.Content;
using MemoryGame.Engine;

namespace MemoryGame.State;

/// <summary>
/// The way into a level and back out of it: which level the play, random-puzzle and map buttons start, the
/// pause, leaving unwon, the retry and the claim of a win.
/// </summary>
public sealed class LevelFlow(GameManager gm)
{
    /// <summary>The level's board; set when the level screen is built.</summary>
    public ILevelBoard Board = null!;

    /// <summary>The level being played is a random replay of an earlier level.</summary>
    public bool randomPuzzle;

    /// <summary>The replay being played was chosen on the level map (it pays and costs as a random one).</summary>
    public bool chosenReplay;

    // Whether cards could be turned when the pause came.
    private bool _playingBeforePause;

    private Model.PlayerState Player => gm.Player;

    private LevelSO[] Levels => gm.GD.levelArray;

    /// <summary>The play button: the next level, or once every level is done a random one of the last ones.</summary>
    public void StartLevelButtonClick()
    {
        if (NoLife()) return;
        if (LevelPicker.Next(Levels, Player.Progress.Level, gm.Random) is { } level) StartLevel(level);
    }

    /// <summary>The random-puzzle button: a replay of one of the recent levels (not the latest).</summary>
    public void RandomPuzzleClick()
    {
        if (DrawRandomPuzzle() is { } level) StartRandomPuzzle(level);
    }

    /// <summary>The level a random puzzle would replay now; null (and the no-lives popup) without a life.</summary>
    public LevelSO? DrawRandomPuzzle() => NoLife() ? null : LevelPicker.RandomPuzzle(Levels, Player.Progress.Level, gm.Random);

    /// <summary>Starts <paramref name="level"/> as a random puzzle (a replay: its own coins, no progress).</summary>
    public void StartRandomPuzzle(LevelSO level)
    {
        randomPuzzle = true;
        StartLevel(level);
    }

    /// <summary>
    /// A finished level chosen on the level map, played again by the random puzzle's rules: it pays the
    /// coins of that level and no chest, costs a life when left unwon, and never moves the
    /// progress on. False when the level is not finished yet or no life is left (the no-lives popup shows).
    /// </summary>
    public bool ReplayLevel(int number)
    {
        if (number < 1 || number > Levels.Length || number > Player.Progress.Level) return false;
        if (NoLife()) return false;
        randomPuzzle = true;
        chosenReplay = true;
        StartLevel(Levels[number - 1]);
        return true;
    }

    // Without a life nothing starts: the no-lives popup shows instead.
    private bool NoLife()
    {
        if (Player.Lives.Current > 0) return false;
        gm.Nav.ShowLifeEnd();
        return true;
    }

    /// <summary>Shows the level screen and loads the level onto the board.</summary>
    public void StartLevel(LevelSO curLevel)
    {
        ReportProgression(ProgressionStatus.Start);
        Board.HideResults();
        gm.Nav.EnterLevel();
        if (!Board.Load(curLevel, randomPuzzle))
        {
            // A level that cannot be built never leaves the player on an empty board.
            Debug.LogError($"level {curLevel.numberLevel} did not load: back home");
            gm.ShowHomeDisplay();
            return;
        }

        gm.audio?.LevelMusic();
        gm.audio?.Click();
    }

    public void Pause()
    {
        // Once the level's outcome is known there is nothing left to pause: its screen is on its way.
        if (Board.OutcomeKnown) return;
        _playingBeforePause = Board.Playing;
        Board.Playing = false;
        gm.Nav.Pause();
        Board.ShowBonus(false);
        gm.audio?.Click();
    }

    public void ResumeGame()
    {
        gm.Nav.Resume();
        Board.ShowBonus(true);
        // Play goes on only if it was going on: a count-down carries on by itself, a decided level stays decided.
        Board.Playing = _playingBeforePause && !Board.OutcomeKnown;
        gm.audio?.CloseAndBack();
    }

    /// <summary>Leaving a level that was not won costs a life and counts as a level lost.</summary>
    public void ExitFromLevel()
    {
        LeaveUnwon();
        gm.ShowHomeDisplay();
    }

    /// <summary>
    /// The defeat screen's retry: the same level from the start, as the same kind of play (a replay stays a
    /// replay), for the life that leaving would cost. With no life left after it, home and the no-lives popup.
    /// </summary>
    public void RetryLevel()
    {
        var level = Board.Level;
        if (level == null || Board.Won) return;
        var replay = randomPuzzle;
        var chosen = chosenReplay;
        LeaveUnwon();
        if (Player.Lives.Current <= 0)
        {
            gm.ShowHomeDisplay();
            gm.Nav.ShowLifeEnd();
            return;
        }

        randomPuzzle = replay;
        chosenReplay = chosen;
        StartLevel(level);
    }

    private void LeaveUnwon()
    {
        if (Board.Level != null && !Board.Won) Player.Play.LevelLost();
        gm.LifeMinus();
    }

    /// <summary>A progression event carrying the completed-level count.</summary>
    public void ReportProgression(ProgressionStatus status) =>
        gm.analytics?.ProgressionEvent(status, Player.Progress.Level.ToString(CultureInfo.InvariantCulture));

    /// <summary>The win screen's claim: the rewards go to the player, the level advances, home.</summary>
    public void SaveRewardsAndToHome()
    {
        gm.audio?.CloseAndBack();
        ClaimWin();
        gm.ShowHomeDisplay();
    }

    /// <summary>
    /// Closes the win on show, once (the win was the player's when it was decided); the rating prompt
    /// comes with the claim of the 22nd level.
    /// </summary>
    public void ClaimWin()
    {
        if (Board == null || !Board.CloseWin(out var ratePrompt)) return;
        if (ratePrompt && gm.retePanel != null) gm.Nav.Push(gm.retePanel);
    }

    /// <summary>At quit: a win on show, or on its way, belongs to the player, so it is taken as the claim would.</summary>
    public void ClaimAtQuit()
    {
        if (Board == null) return;
        Board.DecideWinNow();
        if (Board.WinClaimable) ClaimWin();
    }
}
