using System.Globalization;
using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Progression;

/// <summary>
/// Lays the mission rows out in their sibling order, a page at a time (the rows reorder themselves as
/// they are checked, so the layout follows the order instead of fixing positions). Each showing starts on
/// the first page, where the claimable rows are. A wheel notch over the rows turns a page (down: the next).
/// </summary>
public sealed class MissionList : Component, IScrollHandler
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    public int rowsPerPage = 6;

    /// <summary>Distance between the centres of two rows.</summary>
    public float spacing = 210f;

    /// <summary>The first row's centre, relative to this object.</summary>
    public float firstY;

    /// <summary>Columns a page is split into (a wide screen has two), filled one after the other.</summary>
    public int columns = 1;

    /// <summary>Distance between the centres of two columns.</summary>
    public float columnSpacing;

    public Button? prevButton;
    public Button? nextButton;
    public Text? pageText;

    public int page;

    // Page captions are kept once made, so flipping pages builds no string twice.
    private readonly Dictionary<long, string> _captions = new();

    // Wheel notches not yet worth a page: a touchpad sends them in small parts.
    private float _wheel;

    public int PageCount => Math.Max(1, (gameObject.ChildCount + rowsPerPage - 1) / Math.Max(1, rowsPerPage));

    protected override void OnEnable()
    {
        page = 0;
        _wheel = 0;
        Arrange();
    }

    void IScrollHandler.OnScroll(Vector2 point, float notches)
    {
        // Turning back starts the count afresh.
        if (MathF.Sign(_wheel) == -MathF.Sign(notches)) _wheel = 0;
        _wheel += notches;
        for (; _wheel <= -1; _wheel++) NextPage();
        for (; _wheel >= 1; _wheel--) PrevPage();
    }

    protected override void Update() => Arrange();

    public void NextPage()
    {
        if (page + 1 >= PageCount) return;
        page++;
        audio?.Click();
        Arrange();
    }

    public void PrevPage()
    {
        if (page <= 0) return;
        page--;
        audio?.Click();
        Arrange();
    }

    public void Arrange()
    {
        var per = Math.Max(1, rowsPerPage);
        var cols = Math.Clamp(columns, 1, per);
        var perColumn = (per + cols - 1) / cols;
        var pages = PageCount;
        page = Math.Clamp(page, 0, pages - 1);
        var rows = gameObject.Children;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var shown = i / per == page;
            if (row.activeSelf != shown) row.SetActive(shown);
            if (!shown) continue;
            var (col, line) = Math.DivRem(i % per, perColumn);
            row.LocalPosition = new Vector2((col - (cols - 1) / 2f) * columnSpacing, firstY + line * spacing);
        }

        if (prevButton != null) prevButton.interactable = page > 0;
        if (nextButton != null) nextButton.interactable = page + 1 < pages;
        if (pageText != null) pageText.text = Caption(page + 1, pages);
    }

    private string Caption(int current, int pages)
    {
        var key = ((long)current << 32) | (uint)pages;
        if (!_captions.TryGetValue(key, out var s))
        {
            s = current.ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture);
            _captions[key] = s;
        }

        return s;
    }
}
