using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame.Home;

/// <summary>
/// The claim's coins: a handful of coins fly from the middle of the screen to the coin counter, and the
/// counter counts up from what it showed to what the player has. The count-up is a text of its own laid
/// over the counter's, which holds the true sum throughout (scripts and views read that one). With reduced
/// motion the counter shows the new sum at once and nothing flies.
/// </summary>
public sealed class CoinFlight : Component
{
    /// <summary>Seconds of the whole flight; the count-up runs over the same time.</summary>
    public const float Seconds = 0.9f;

    public const int Coins = 8;

    /// <summary>The counter's own text (left as it is) and the count-up laid over it while the coins fly.</summary>
    public Text? counter;

    public Text? countUp;
    public GameObject? target;
    public Func<int> current = () => 0;

    private readonly List<GameObject> _coins = new();
    private float _left;
    private int _from;
    private int _to;

    /// <summary>Whether a flight is under way.</summary>
    public bool Flying => _left > 0;

    /// <summary>The counter goes up by <paramref name="amount"/> (the sum is already the player's).</summary>
    public void Play(int amount)
    {
        _to = current();
        _from = Math.Max(0, _to - amount);
        if (amount <= 0 || Scene.Tweens.ReducedMotion || target == null)
        {
            Finish();
            return;
        }

        _left = Seconds;
        ShowCount(_from);
        for (var i = 0; i < Coins; i++)
        {
            var coin = i < _coins.Count ? _coins[i] : Made();
            Scene.Tweens.Complete(coin);
            coin.SetActive(true);
            coin.LocalPosition = new Vector2((i - Coins / 2f) * 36, 120 + (i % 3) * 30);
            coin.LocalScale = Vector2.One;
            var delay = i * 0.05f;
            Scene.Tweens.Move(coin, target.LocalPosition, Seconds - delay - 0.1f, Ease.InQuad).SetDelay(delay);
            Scene.Tweens.Scale(coin, new Vector2(0.6f, 0.6f), Seconds - delay - 0.1f).SetDelay(delay);
        }
    }

    protected override void Update()
    {
        if (_left <= 0) return;
        _left -= Time.deltaTime;
        if (_left <= 0)
        {
            Finish();
            return;
        }

        var t = 1f - _left / Seconds;
        ShowCount(_from + (int)((_to - _from) * t));
    }

    private void Finish()
    {
        _left = 0;
        foreach (var coin in _coins) coin.SetActive(false);
        ShowCount(current());
    }

    private void ShowCount(int n)
    {
        var flying = _left > 0;
        if (counter != null) counter.gameObject.Alpha = flying ? 0f : 1f;
        if (countUp == null) return;
        countUp.gameObject.SetActive(flying);
        countUp.text = Level.CountText.Of(n);
    }

    private GameObject Made()
    {
        var coin = ScreenKit.Picture(Scene, gameObject, "FlyingCoin" + _coins.Count, ScreenKit.Icon(IconNames.Coin), Vector2.Zero, new Vector2(90, 90));
        _coins.Add(coin);
        return coin;
    }
}
