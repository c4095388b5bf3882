using System.Collections;
using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>
/// The bomb on a free slot of the board. Armed at load (picture and burning fuse); when it goes off its
/// body makes way for the explosion, and half a second later the bomb object is gone.
/// </summary>
public sealed class BombInLevel : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    /// <summary>Seconds the explosion is shown before the bomb object goes.</summary>
    public const float BoomSeconds = 0.5f;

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

    public void BoomActivation()
    {
        StartCoroutine(Boom());
    }

    public IEnumerator Boom()
    {
        bomb?.SetActive(false);
        ogonek?.SetActive(false);
        tile?.SetActive(false);
        boomGO?.SetActive(true);
        audio?.boomInPuzzleBomb();
        exploded = true;
        yield return Wait.Seconds(BoomSeconds);
        gameObject.SetActive(false);
    }
}
