using System.Globalization;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Chests;

/// <summary>
/// The chest popup: the description page (the chest's name in its kind's colour, its picture, what it
/// surely holds and what it might hold, the open button) and the result page (the open chest and one
/// reward item per coin amount and card). The open button draws the reward from the chest's parameters.
/// </summary>
public sealed class ChestPopupManager : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    /// <summary>Every roll of a draw falls in [0, RollRange): 0 to 100 inclusive.</summary>
    public const int RollRange = 101;

    public GameManager? GM;

    public Text? chestTitle;

    public GameObject? chestDescriptionDisplay;

    public GameObject? woodenChest;
    public GameObject? silverChest;
    public GameObject? goldenChest;
    public GameObject? epicChest;
    public GameObject? legendaryChest;

    public GameObject? ContentMoneyGo;
    public Text? ContentMoneyText;
    public GameObject? ContentEnergyGo;
    public GameObject? ContentCommonItemGo;
    public Text? ContentCommonItemText;
    public GameObject? ContenUnommonItemGo;
    public Text? ContentUncommonItemText;
    public GameObject? ContentRareItemGo;
    public Text? ContentRareItemText;
    public GameObject? ContentEpicItemGo;
    public Text? ContentEpicItemText;
    public GameObject? ContentLegendaryItemGo;
    public Text? ContentLegendaryItemText;

    public GameObject? ContentMoneyGoMozhete;
    public Text? ContentMoneyTextMozhete;
    public GameObject? ContentEnergyGoMozhete;
    public GameObject? ContentCommonItemGoMozhete;
    public GameObject? ContenUnommonItemGoMozhete;
    public GameObject? ContentRareItemGoMozhete;
    public GameObject? ContentEpicItemGoMozhete;
    public GameObject? ContentLegendaryItemGoMozhete;

    public GameObject? chestOpenDisplay;

    public GameObject? chestRewardParent;

    public Template? moneyPrefab;
    public Template? commonItemPrefab;
    public Template? uncommonItemPrefab;
    public Template? rareItemPrefab;
    public Template? epicItemPrefab;
    public Template? legendaryPrefab;

    public GameObject? woodenOpenChest;
    public GameObject? silverOpenChest;
    public GameObject? goldenOpenChest;
    public GameObject? epicOpenChest;
    public GameObject? legendaryOpenChest;

    /// <summary>The missing-cards warning has been shown for this chest.</summary>
    public bool warningOpen;

    public PopupItemDescription? warningPopup;

    public Sprite? warningImage;

    public Text? openButtonText;

    public GameObject? openButton;

    /// <summary>Shown in the open button's place while the chest is only looked at from the shop.</summary>
    public GameObject? previewCloseButton;

    /// <summary>Coins drawn by the last opening.</summary>
    public int moneyReward;

    /// <summary>Cards drawn by the last opening, in draw order.</summary>
    public List<CardSO> cardsReward = new();

    /// <summary>The chest being described and opened.</summary>
    public Chest? chest;

    private static readonly CardSO.RareType[] DrawOrder =
        [CardSO.RareType.Common, CardSO.RareType.Uncommon, CardSO.RareType.Rare, CardSO.RareType.Epic, CardSO.RareType.Legendary];

    // The reward items of the last opening, in creation order (they pop in one after another).
    private readonly List<GameObject> _rewardItems = new();

    /// <summary>The popup on its description page for <paramref name="ch"/>.</summary>
    /// <summary>A chest item was tapped: this popup on its description page, over the screen it was tapped on.</summary>
    public void Open(Chest ch)
    {
        GM?.Nav.ShowChest();
        Load(ch);
    }

    public void Load(Chest ch)
    {
        chest = ch;
        warningOpen = false;
        var preview = GM != null && GM.Nav.ShopIsOpen;
        previewCloseButton?.SetActive(preview);
        if (preview)
        {
            openButton?.SetActive(false);
        }
        else
        {
            openButton?.SetActive(true);
            ShowOpenWord();
        }

        chestDescriptionDisplay?.SetActive(true);
        chestOpenDisplay?.SetActive(false);
        foreach (var picture in ClosedPictures) picture?.SetActive(false);

        ShowTitle(RarityColors.ChestTitle(ch.typeChest).Item2);
        ClosedPicture(ch.typeChest)?.SetActive(true);

        SetContent();
        SetYouMightGet();
    }

    // The chest's name and the open button's word, in whatever language is current.
    private LocalizedText? _title;
    private Func<Localization, string>? _titleText;
    private LocalizedText? _open;
    private Func<Localization, string>? _openText;

    private void ShowOpenWord() => LocalizedText.Show(ref _open, openButtonText, _openText ??= loc => loc.Get(warningOpen ? "Open it anyway" : "Open"));

    private void ShowTitle(Color col)
    {
        LocalizedText.Show(ref _title, chestTitle, _titleText ??= loc => chest == null ? "" : loc.Get(RarityColors.ChestTitle(chest.typeChest).Item1));
        if (chestTitle != null) chestTitle.color = col;
    }

    /// <summary>What the chest surely holds: the rarities it must give and the least coins.</summary>
    public void SetContent()
    {
        if (chest == null) return;
        ContentLine(ContentLegendaryItemGo, ContentLegendaryItemText, chest.LegendaryItemMin, chest.LegendaryItemMax);
        ContentLine(ContentEpicItemGo, ContentEpicItemText, chest.EpicItemMin, chest.EpicItemMax);
        ContentLine(ContentRareItemGo, ContentRareItemText, chest.RareItemMin, chest.RareItemMax);
        ContentLine(ContenUnommonItemGo, ContentUncommonItemText, chest.UncommonItemMin, chest.UncommonItemMax);
        ContentLine(ContentCommonItemGo, ContentCommonItemText, chest.CommonItemMin, chest.CommonItemMax);
        var coins = chest.MoneyRatioMin > 0;
        ContentMoneyGo?.SetActive(coins);
        if (coins && ContentMoneyText != null) ContentMoneyText.text = Range(Coins(chest.MoneyRatioMin), Coins(chest.MoneyRatioMax));
    }

    /// <summary>What the chest may add by chance: the rarities with optional draws, and the coins' upper end.</summary>
    public void SetYouMightGet()
    {
        if (chest == null) return;
        MightLine(ContentLegendaryItemGoMozhete, chest.LegendaryItemMin, chest.LegendaryItemMax);
        MightLine(ContentEpicItemGoMozhete, chest.EpicItemMin, chest.EpicItemMax);
        MightLine(ContentRareItemGoMozhete, chest.RareItemMin, chest.RareItemMax);
        MightLine(ContenUnommonItemGoMozhete, chest.UncommonItemMin, chest.UncommonItemMax);
        MightLine(ContentCommonItemGoMozhete, chest.CommonItemMin, chest.CommonItemMax);
        if (ContentMoneyTextMozhete != null) ContentMoneyTextMozhete.text = Decimal(Coins(chest.MoneyRatioMax));
    }

    /// <summary>
    /// The open button: draws the coins, then the cards rarity by rarity from the cards the player does
    /// not own yet. A rarity the chest must give but has no cards left for stops the first press with a
    /// warning (nothing is granted); later presses go without it. Otherwise shows and credits the reward.
    /// </summary>
    public void GenerateChestReward()
    {
        if (chest == null || GM == null) return;
        audio?.OpenChest();
        moneyReward = 0;
        cardsReward = new List<CardSO>();
        ClearRewards();
        foreach (var picture in OpenPictures) picture?.SetActive(false);

        if (chest.MoneyRatioMax > 0) moneyReward = Random.Range(Coins(chest.MoneyRatioMin), Coins(chest.MoneyRatioMax));

        foreach (var rare in DrawOrder)
        {
            var (min, max, prob) = chest.Parameters(rare);
            var pool = OpenCards.Locked(GM.collections, GM.Player.Progress.Level, rare);
            if (min > 0)
            {
                if (pool.Count == 0)
                {
                    if (!warningOpen)
                    {
                        ShowWarning(OpenCards.AnyInClosed(GM.collections, GM.Player.Progress.Level, rare));
                        return;
                    }

                    continue;
                }

                for (var i = 0; i < min; i++)
                {
                    if (rare == CardSO.RareType.Rare) Debug.Log("chest: drawing a required rare card");
                    Take(pool, 100);
                }
            }
            else if (max > 0 && pool.Count > 0)
            {
                for (var i = min; i < max; i++)
                {
                    if (rare == CardSO.RareType.Rare) Debug.Log("chest: drawing an optional rare card");
                    Take(pool, prob);
                }
            }
        }

        ShowResult();
    }

    /// <summary>One draw: a roll in 0..100 passes when it is at most <paramref name="prob"/>, then a card at random.</summary>
    public CardSO? SelectionCard(List<CardSO> cards, int prob)
    {
        var roll = Random.Range(0, RollRange);
        if (roll > prob) return null;
        if (cards.Count == 0) return null;
        return cards[Random.Range(0, cards.Count)];
    }

    /// <param name="moreLocked">Cards of that rarity are still to come in collections not yet open: the
    /// player does not own them all, they just cannot get them yet.</param>
    public void ShowWarning(bool moreLocked = false)
    {
        warningOpen = true;
        ShowOpenWord();
        warningPopup?.ShowItemDescription(Phrase("Attention") + "!", Phrase(moreLocked ? "Attention_Chest_text_Locked" : "Attention_Chest_text"),
            warningImage);
    }

    /// <summary>The reward items of the last opening, coins first, then the cards in draw order.</summary>
    public IReadOnlyList<GameObject> RewardItems => _rewardItems;

    private void Take(List<CardSO> pool, int prob)
    {
        var card = SelectionCard(pool, prob);
        if (card == null) return;
        cardsReward.Add(card);
        pool.Remove(card);
    }

    private void ShowResult()
    {
        chestDescriptionDisplay?.SetActive(false);
        chestOpenDisplay?.SetActive(true);
        OpenPicture(chest!.typeChest)?.SetActive(true);

        if (moneyReward > 0 && moneyPrefab != null && chestRewardParent != null)
        {
            var coins = Instantiate(moneyPrefab, chestRewardParent);
            var reward = coins.GetComponent<RewardBase>();
            if (reward != null) reward.Count = moneyReward;
            _rewardItems.Add(coins);
        }

        foreach (var card in cardsReward)
        {
            if (chestRewardParent != null && CardPrefab(card.rareType) is { } prefab)
            {
                var item = Instantiate(prefab, chestRewardParent);
                item.GetComponent<RewardBase>()?.LoadCard(card);
                _rewardItems.Add(item);
            }

            GM!.Player.Progress.Own(card);
        }

        chestRewardParent?.GetComponent<RewardGrid>()?.Arrange(_rewardItems);
        // The coins, the statistic, and one chest of its kind out of the inventory.
        var player = GM!.Player;
        player.Wallet.Earn(moneyReward);
        player.Statistics.Count(Model.Statistic.chestsOpen);
        player.Inventory.Remove(chest.kind);
    }

    private void ClearRewards()
    {
        _rewardItems.Clear();
        if (chestRewardParent == null) return;
        foreach (var child in chestRewardParent.Children)
        {
            // Hidden at once: it stays a child until the end of the frame.
            child.SetActive(false);
            Destroy(child);
        }
    }

    private Template? CardPrefab(CardSO.RareType rare) => rare switch
    {
        CardSO.RareType.Common => commonItemPrefab,
        CardSO.RareType.Uncommon => uncommonItemPrefab,
        CardSO.RareType.Rare => rareItemPrefab,
        CardSO.RareType.Epic => epicItemPrefab,
        CardSO.RareType.Legendary => legendaryPrefab,
        _ => null,
    };

    private GameObject?[] ClosedPictures => [woodenChest, silverChest, goldenChest, epicChest, legendaryChest];

    private GameObject?[] OpenPictures => [woodenOpenChest, silverOpenChest, goldenOpenChest, epicOpenChest, legendaryOpenChest];

    private GameObject? ClosedPicture(Chest.TypeChest kind) => (int)kind is >= 0 and < 5 ? ClosedPictures[(int)kind] : null;

    private GameObject? OpenPicture(Chest.TypeChest kind) => (int)kind is >= 0 and < 5 ? OpenPictures[(int)kind] : null;

    private static void ContentLine(GameObject? line, Text? text, int min, int max)
    {
        var shown = min > 0;
        line?.SetActive(shown);
        if (!shown || text == null) return;
        text.text = Range(min, max);
    }

    /// <summary>"96–136", or the one number when the ends meet (or the upper one is missing).</summary>
    public static string Range(int min, int max) => max <= min ? Decimal(min) : Decimal(min) + "–" + Decimal(max);

    private static void MightLine(GameObject? line, int min, int max) => line?.SetActive(min <= 0 && max > 0);

    /// <summary>A coin factor times M, held inside the 32-bit range.</summary>
    private int Coins(int ratio) => (int)Math.Clamp((long)ratio * (GM?.Player.Progress.RecordReward ?? 0), int.MinValue, int.MaxValue);

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);

    private string Phrase(string name) => Scene.Localization.Get(name);
}
