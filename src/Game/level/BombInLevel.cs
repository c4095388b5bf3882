using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>The bomb on a free slot of the board. It is placed and armed with the board; its explosion comes with the bomb rules.</summary>
public sealed class BombInLevel : Component
{
    public GameObject? bomb;

    public GameObject? tile;

    /// <summary>The burning fuse.</summary>
    public GameObject? ogonek;

    public GameObject? boomGO;

    public bool exploded;

    public bool Exploded => exploded;

    /// <summary>Shows the bomb armed: bomb and fuse shown, explosion hidden.</summary>
    public void Load()
    {
        bomb?.SetActive(true);
        ogonek?.SetActive(true);
        boomGO?.SetActive(false);
    }
}
