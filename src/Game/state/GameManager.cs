using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Level;

namespace MemoryGame.State;

/// <summary>
/// The hub of everything outside a level. For now it holds the player state, draws a level's faces
/// from the unlocked collections and starts levels.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? instance;

    public GlobalData GD = null!;

    /// <summary>The level being started is a random replay.</summary>
    public bool randomPuzzle;

    public LevelManager LM = null!;

    /// <summary>The level screen's interface: panels and texts.</summary>
    public GameObject? LevelDisplay;

    public GameObject? PausePopup;

    /// <summary>Every collection in the order of the collections screen (the order faces are drawn from).</summary>
    public List<CollectionSO> collections = new();

    /// <summary>Developer option: the level number started straight away at start-up; 0 for none.</summary>
    public int devStartLevel;

    /// <summary>Levels completed.</summary>
    public int CurLevel => GD.curLevel;

    /// <summary>The record coin reward of one level.</summary>
    public int GetMaxMoneyGet => GD.maxМoneyGet;

    protected override void Awake()
    {
        // One per scene; one left over from an earlier scene does not count.
        if (instance == null || instance.Scene != Scene || instance.gameObject.IsDestroyed) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (devStartLevel < 1) return;
        if (devStartLevel > GD.levelArray.Length)
        {
            Debug.LogError($"нет уровня {devStartLevel}: всего уровней {GD.levelArray.Length}");
            return;
        }

        StartLevel(GD.levelArray[devStartLevel - 1]);
    }

    /// <summary>Shows the level screen and loads the level onto the board.</summary>
    public void StartLevel(LevelSO curLevel)
    {
        LM.WinAndLostHide();
        LM.gameObject.SetActive(true);
        PausePopup?.SetActive(false);
        LevelDisplay?.SetActive(true);
        LM.LevelLoad(curLevel, randomPuzzle);
        AudioEffectsManager.instance?.LevelMusic();
        AudioEffectsManager.instance?.Click();
    }

    /// <summary>
    /// <paramref name="viborka"/> different face pictures drawn at random from the unlocked collections
    /// (ownership and rarity do not matter). Fewer when the collections hold fewer.
    /// </summary>
    public List<Sprite> GetCardsForLevel(int viborka)
    {
        var pool = new List<Sprite>();
        foreach (var collection in collections)
        {
            if (GD.curLevel < collection.levelOpen) continue;
            foreach (var card in collection.cards) pool.Add(card.spriteCard);
        }

        var result = new List<Sprite>();
        for (var i = 0; i < viborka && pool.Count > 0; i++)
        {
            var index = Random.Range(0, pool.Count);
            result.Add(pool[index]);
            pool.RemoveAt(index);
        }

        return result;
    }

    /// <summary>Bonuses used in levels since the game began.</summary>
    public int bonusUsedStatistic;

    /// <summary>The template of the inventory's entry for the bonus kind <paramref name="typeB"/>, or null when none is owned.</summary>
    public Template? CheckInventoryBonus(BonusItem.TypeBonus typeB)
    {
        foreach (var entry in GD.inventory)
        {
            var bonus = entry.itemPrefab?.Get<BonusItem>();
            if (bonus != null && bonus.typeBonus == typeB) return entry.itemPrefab;
        }

        return null;
    }

    /// <summary>Takes one item of the template's kind from the inventory; the entry goes with its last item.</summary>
    public void RemoveInventaryItem(Template? goRemove)
    {
        if (goRemove != null) RemoveInventaryItem(goRemove.Prototype);
    }

    /// <summary>
    /// Takes one item of the object's kind (chest or bonus) from the inventory. Entries are matched by kind,
    /// not by template; a kind the inventory does not hold changes nothing.
    /// </summary>
    public void RemoveInventaryItem(GameObject? goRemove)
    {
        if (goRemove == null) return;
        var chest = goRemove.GetComponent<Chest>();
        var bonus = chest == null ? goRemove.GetComponent<BonusItem>() : null;
        if (chest == null && bonus == null) return;
        var inventory = GD.inventory;
        for (var i = 0; i < inventory.Count; i++)
        {
            var entry = inventory[i];
            var sameKind = chest != null
                ? entry.itemPrefab?.Get<Chest>() is { } c && c.typeChest == chest.typeChest
                : entry.itemPrefab?.Get<BonusItem>() is { } b && b.typeBonus == bonus!.typeBonus;
            if (!sameKind) continue;
            if (entry.quantity >= 2) entry.quantity -= 1;
            else inventory.RemoveAt(i);
            return;
        }
    }
}
