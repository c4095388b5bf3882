using System.Globalization;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Collections;

/// <summary>
/// One collection tile: locked, or open with its title picture, its name, the cards owned out of all
/// (or the complete mark) and the number of new cards.
/// </summary>
public sealed class CollectionItem : Component
{
    public GameManager? GM;

    /// <summary>Opens a collection's card list.</summary>
    public Action<CollectionSO>? open;

    public Text? title;

    public Text? Quantity;

    public Text? complete;

    public Image? titleImage;

    public GameObject? openData;

    public GameObject? closeData;

    public GameObject? newLabel;

    public Text? newLabelText;

    /// <summary>Set only when the tile loads as open.</summary>
    public CollectionSO? collection;

    /// <summary>On the locked face: the level the collection opens at.</summary>
    public Text? unlockText;

    /// <summary>On the locked face: the collection's name, so a player knows what is coming.</summary>
    public Text? lockedTitle;

    // The collection last loaded: its name and when it opens, in whatever language is current.
    private CollectionSO? _loaded;
    private LocalizedText? _unlock;
    private Func<Localization, string>? _unlockText;
    private LocalizedText? _title;
    private Func<Localization, string>? _titleText;
    private LocalizedText? _lockedTitle;
    private Func<Localization, string>? _lockedTitleText;

    public void Load(CollectionSO coll)
    {
        _loaded = coll;
        var owned = CalculateOpenAndNewCard(coll);
        var curLevel = GM?.Player.Progress.Level ?? 0;
        if (owned <= 0 && curLevel < coll.levelOpen)
        {
            openData?.SetActive(false);
            closeData?.SetActive(true);
            LocalizedText.Show(ref _lockedTitle, lockedTitle, _lockedTitleText ??= loc => _loaded == null ? "" : loc.Get(_loaded.nameCollection));
            // Shown level numbers count from 1: it opens once levelOpen levels are completed.
            LocalizedText.Show(ref _unlock, unlockText,
                _unlockText ??= loc => _loaded == null ? "" : loc.Get("Unlocks at level") + " " + ((long)_loaded.levelOpen + 1).ToString(CultureInfo.InvariantCulture));
            return;
        }

        openData?.SetActive(true);
        closeData?.SetActive(false);
        collection = coll;
        LocalizedText.Show(ref _title, title, _titleText ??= loc => _loaded == null ? "" : loc.Get(_loaded.nameCollection));
        if (owned < coll.cards.Count)
        {
            Quantity?.gameObject.SetActive(true);
            complete?.gameObject.SetActive(false);
            if (Quantity != null)
                Quantity.text = owned.ToString(CultureInfo.InvariantCulture) + "<size=32><color=#beb5b6> /"
                                + coll.cards.Count.ToString(CultureInfo.InvariantCulture) + "</color></size>";
        }
        else
        {
            Quantity?.gameObject.SetActive(false);
            complete?.gameObject.SetActive(true);
        }

        if (titleImage != null) titleImage.sprite = coll.titleSprite;
    }

    /// <summary>Shows the new mark with the number of new cards; returns the number of owned cards.</summary>
    public int CalculateOpenAndNewCard(CollectionSO colcalc)
    {
        var owned = 0;
        var fresh = 0;
        foreach (var card in colcalc.cards)
        {
            if (card.opened) owned++;
            if (card.newItem) fresh++;
        }

        if (fresh >= 1)
        {
            newLabel?.SetActive(true);
            if (newLabelText != null) newLabelText.text = fresh.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            newLabel?.SetActive(false);
        }

        return owned;
    }

    public void Click()
    {
        if (openData != null && openData.activeSelf && collection != null)
        {
            open?.Invoke(collection);
            return;
        }

        Debug.Log("collection: not unlocked yet");
    }
}
