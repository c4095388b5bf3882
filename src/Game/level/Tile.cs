using System.Collections;
using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>
/// One card on the board. Pressing a face-down card turns it and hands it to the level manager, which
/// decides about the pair. The turn itself is only a look: the card narrows to nothing and widens again
/// showing its other side; the state (which side is up) changes at once.
/// </summary>
public sealed class Tile : Component, IPointerHandler
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    /// <summary>Seconds of a whole turn (narrow, then widen).</summary>
    public const float TurnSeconds = 0.15f;

    /// <summary>Seconds of the little shake of a missed card before it turns back.</summary>
    public const float ShakeSeconds = 0.12f;

    /// <summary>Growth of a face-down card under the pointer: it says the card would turn (a picture has no face to lighten).</summary>
    public const float HoverScale = 1.05f;

    /// <summary>Pair id: both cards of a pair share it.</summary>
    public int _id;

    /// <summary>The card's number in its level's session (the order it was made in).</summary>
    public int cardIndex;

    /// <summary>The face, showing the card's picture.</summary>
    public GameObject imageGO = null!;

    /// <summary>The card's body, hidden when a matched card goes away.</summary>
    public GameObject bodyTile = null!;

    /// <summary>Card back of timed levels.</summary>
    public Sprite? backTime;

    /// <summary>Card back of moves levels.</summary>
    public Sprite? backLife;

    /// <summary>The back; shown means the card is face down.</summary>
    public GameObject cardBack = null!;

    /// <summary>Glow of a card that is part of a found pair.</summary>
    public GameObject effectGood = null!;

    /// <summary>Shrinking, fading picture of a matched card going away.</summary>
    public GameObject effectHide = null!;

    public bool opened;

    public LevelManager? LM;

    /// <summary>Drawn over the body during the first half of a turn: the side that is going away.</summary>
    public GameObject? turnSide;

    private Sequence? _turn;
    private bool _hoverShown;

    /// <summary>Whether a press would turn the card now.</summary>
    public bool IsPressable =>
        cardBack.activeSelf && LM != null && LM.canReveal && LM.inGame;

    /// <summary>Face down: the back is shown and the face hidden.</summary>
    public bool IsFaceDown => cardBack.activeSelf;

    protected override void Awake()
    {
        effectGood.SetActive(false);
        effectHide.SetActive(false);
        cardBack.SetActive(true);
        turnSide?.SetActive(false);
    }

    // Only the body grows: the card's own scale belongs to the board layout and its tweens. A turn
    // drives the body itself, so the hover look waits for it to end.
    protected override void Update()
    {
        if (_turn != null) return;
        var hover = IsPressable && Scene.Input.Hovered == this;
        if (hover == _hoverShown) return;
        _hoverShown = hover;
        bodyTile.LocalScale = hover ? new Vector2(HoverScale, HoverScale) : Vector2.One;
    }

    public void OnPointerDown(Vector2 point)
    {
        if (!IsPressable) return;
        audio?.ClickTile();
        var shownBack = cardBack.GetComponent<Image>()?.sprite;
        cardBack.SetActive(false);
        imageGO.SetActive(true);
        StartTurn(shownBack, shake: false);
        LM!.CardRevealed(this);
    }

    public void OnPointerUp(Vector2 point, bool inside) { }

    /// <summary>Gives a fresh card its pair, its face and the back of the level type; it stays face down.</summary>
    public void SetCard(int id, Sprite img, int typeLvl)
    {
        _id = id;
        var face = imageGO.GetComponent<Image>();
        if (face != null) face.sprite = img;
        var leaving = effectHide.GetComponent<Image>();
        if (leaving != null) leaving.sprite = img;
        imageGO.SetActive(false);
        var back = cardBack.GetComponent<Image>();
        if (back == null) return;
        if (typeLvl == 1) back.sprite = backTime;
        else if (typeLvl == 0) back.sprite = backLife;
    }

    /// <summary>Face down again (a missed pair): a short shake, then the turn back.</summary>
    public void Unreveal()
    {
        var shownFace = imageGO.GetComponent<Image>()?.sprite;
        cardBack.SetActive(true);
        imageGO.SetActive(false);
        StartTurn(shownFace, shake: true);
    }

    public void ShowGoodEffect()
    {
        effectGood.Alpha = 0f;
        effectGood.SetActive(true);
        Scene.Tweens.Fade(effectGood, 1f, 0.15f);
        // A small pop so the found pair reads at a glance.
        var size = gameObject.LocalScale;
        Scene.Tweens.Scale(gameObject, size * 1.1f, 0.12f).OnComplete(() => Scene.Tweens.Scale(gameObject, size, 0.15f));
        StartCoroutine(HideTile());
    }

    /// <summary>A matched card stays up with its glow for 0.5 s, then shrinks away; it is gone 1.5 s after the match.</summary>
    public IEnumerator HideTile()
    {
        yield return Wait.Seconds(0.5f);
        bodyTile.SetActive(false);
        effectHide.LocalScale = Vector2.One;
        effectHide.Alpha = 1f;
        effectHide.SetActive(true);
        Scene.Tweens.Scale(effectHide, new Vector2(0.15f, 0.15f), 0.6f, Ease.InQuad);
        Scene.Tweens.Fade(effectHide, 0f, 0.6f);
        yield return Wait.Seconds(1.0f);
        gameObject.SetActive(false);
    }

    private void StartTurn(Sprite? leavingSide, bool shake)
    {
        StopCoroutine(_turn);
        ResetBody();
        _turn = StartCoroutine(Turn(leavingSide, shake));
    }

    private void ResetBody()
    {
        bodyTile.LocalScale = Vector2.One;
        bodyTile.LocalPosition = Vector2.Zero;
        turnSide?.SetActive(false);
        _hoverShown = false;
    }

    private IEnumerator Turn(Sprite? leavingSide, bool shake)
    {
        var cover = turnSide?.GetComponent<Image>();
        if (cover != null && leavingSide != null)
        {
            cover.sprite = leavingSide;
            turnSide!.SetActive(true);
        }

        if (shake)
        {
            for (var t = 0f; t < ShakeSeconds; t += Time.deltaTime)
            {
                var k = t / ShakeSeconds;
                bodyTile.LocalPosition = new Vector2(MathF.Sin(k * MathF.PI * 6f) * 0.06f * (1f - k), 0f);
                yield return null;
            }

            bodyTile.LocalPosition = Vector2.Zero;
        }

        const float half = TurnSeconds / 2f;
        for (var t = 0f; t < half; t += Time.deltaTime)
        {
            bodyTile.LocalScale = new Vector2(1f - t / half, 1f);
            yield return null;
        }

        turnSide?.SetActive(false);
        for (var t = 0f; t < half; t += Time.deltaTime)
        {
            bodyTile.LocalScale = new Vector2(t / half, 1f);
            yield return null;
        }

        bodyTile.LocalScale = Vector2.One;
        _turn = null;
    }
}
