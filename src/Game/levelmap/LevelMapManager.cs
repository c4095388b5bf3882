using System.Globalization;
using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Home;
using MemoryGame.Model;
using MemoryGame.State;

namespace MemoryGame.LevelMap;

/// <summary>
/// The level map: a chapter's levels a page at a time, each with its stars and best. It opens on the
/// chapter of the next level; the arrows, the wheel over the page, or the focus ring turn the chapters up
/// to that one. A finished level's tile starts a replay of it.
/// </summary>
public sealed class LevelMapManager : OverHomeScreen, IScrollHandler
{
    public GameManager GM = null!;
    public LevelTile[] tiles = [];
    public Text? chapterText;
    public Text? chapterStarsText;
    public Button? prevButton;
    public Button? nextButton;

    /// <summary>The chapter shown, from 0.</summary>
    public int chapter;

    private float _wheel;

    public int LevelCount => GM.GD.levelArray.Length;

    public int ChapterCount => Math.Max(1, (LevelCount + HomeScreen.ChapterLevels - 1) / HomeScreen.ChapterLevels);

    /// <summary>The furthest chapter the map turns to: the one holding the next level.</summary>
    public int LastOpenChapter => Math.Clamp(GM.Player.Progress.Level / HomeScreen.ChapterLevels, 0, ChapterCount - 1);

    protected override void BeforeShow()
    {
        chapter = LastOpenChapter;
        _wheel = 0;
    }

    public void NextChapter() => Turn(+1);

    public void PrevChapter() => Turn(-1);

    void IScrollHandler.OnScroll(Vector2 point, float notches)
    {
        // A touchpad sends a roll in small parts; turning back starts the count afresh.
        if (MathF.Sign(_wheel) == -MathF.Sign(notches)) _wheel = 0;
        _wheel += notches;
        for (; _wheel <= -1; _wheel++) Turn(+1);
        for (; _wheel >= 1; _wheel--) Turn(-1);
    }

    /// <summary>A tile was pressed: a finished level is replayed, the next one played.</summary>
    public void Press(LevelTile tile)
    {
        switch (tile.state)
        {
            case LevelTile.TileState.Done:
                if (GM.Levels.ReplayLevel(tile.level)) gameObject.SetActive(false);
                break;
            case LevelTile.TileState.Next:
                gameObject.SetActive(false);
                GM.Levels.StartLevelButtonClick();
                // No lives: the popup comes up over home, where the play button would have left the player.
                if (!GM.Levels.Board.Object.activeInHierarchy) GM.Nav.HideOverHome(gameObject);
                break;
        }
    }

    private void Turn(int by)
    {
        var to = Math.Clamp(chapter + by, 0, LastOpenChapter);
        if (to == chapter) return;
        chapter = to;
        audio?.Click();
        Refresh();
    }

    private LocalizedText? _chapterKeeper;
    private Func<Localization, string>? _chapterText;

    public override void Refresh()
    {
        if (GM == null) return;
        var first = chapter * HomeScreen.ChapterLevels;
        var levels = GM.GD.levelArray;
        var stars = 0;
        var shown = 0;
        for (var i = 0; i < tiles.Length; i++)
        {
            var index = first + i;
            var tile = tiles[i];
            if (index >= levels.Length)
            {
                tile.gameObject.SetActive(false);
                continue;
            }

            tile.gameObject.SetActive(true);
            shown++;
            var state = index < GM.Player.Progress.Level ? LevelTile.TileState.Done
                : index == GM.Player.Progress.Level ? LevelTile.TileState.Next
                : LevelTile.TileState.Locked;
            var result = GM.Player.Results.TryGet(index + 1, out var r) ? r : new LevelResult(0, 0);
            if (state == LevelTile.TileState.Done) stars += result.Stars;
            tile.Show(index + 1, state, result, levels[index].typeLevel == LevelSO.LevelType.Time);
        }

        LocalizedText.Show(ref _chapterKeeper, chapterText, _chapterText ??= loc => loc.Get("Chapter") + " " + (chapter + 1).ToString(CultureInfo.InvariantCulture));
        if (chapterStarsText != null)
            chapterStarsText.text = stars.ToString(CultureInfo.InvariantCulture) + " / " + (shown * StarRating.MaxStars).ToString(CultureInfo.InvariantCulture);
        if (prevButton != null) prevButton.interactable = chapter > 0;
        if (nextButton != null) nextButton.interactable = chapter < LastOpenChapter;
    }
}
