namespace MemoryGame.Engine;

/// <summary>
/// Keeps the <see cref="Text"/> on its object in the current language: a phrase, or a text made from the
/// localisation (a count, a duration, a name). It redraws itself on every switch of language; the owner
/// calls <see cref="Refresh"/> only when what the text says changes.
/// </summary>
public sealed class LocalizedText : Component
{
    private string _phrase = "";
    private Func<Localization, string>? _compute;
    private Text? _target;

    public string phrase
    {
        get => _phrase;
        set
        {
            _phrase = value;
            _compute = null;
            Refresh();
        }
    }

    /// <summary>The text as a function of the localisation, in place of a phrase.</summary>
    public Func<Localization, string>? compute
    {
        get => _compute;
        set
        {
            _compute = value;
            Refresh();
        }
    }

    /// <summary>What the text reads in the current language (empty while it has nothing to say).</summary>
    public string Current => _compute != null ? _compute(Scene.Localization) : _phrase.Length > 0 ? Scene.Localization.Get(_phrase) : "";

    /// <summary>
    /// The text's own keeper, added on first use: from then on the text reads <paramref name="compute"/>
    /// in whatever language is current.
    /// </summary>
    public static LocalizedText Bind(Text text, Func<Localization, string> compute)
    {
        var keeper = text.gameObject.GetComponent<LocalizedText>() ?? text.gameObject.AddComponent(new LocalizedText());
        keeper.compute = compute;
        return keeper;
    }

    /// <summary>
    /// Shows <paramref name="compute"/> on <paramref name="text"/>: the first call binds the text's keeper,
    /// later ones (when what it says has changed) redraw it. A missing text is left alone. Only the first
    /// call's <paramref name="compute"/> is kept, so it reads its owner's fields; pass one cached in a field
    /// (<c>_words ??= loc => ...</c>), as a lambda written at the call is a new object on every call.
    /// </summary>
    public static void Show(ref LocalizedText? keeper, Text? text, Func<Localization, string> compute)
    {
        if (keeper != null) keeper.Refresh();
        else if (text != null) keeper = Bind(text, compute);
    }

    protected internal override void Awake()
    {
        _target = GetComponent<Text>();
        Scene.Localization.Changed += Refresh;
        Refresh();
    }

    protected internal override void OnDestroy() => Scene.Localization.Changed -= Refresh;

    public void Refresh()
    {
        if (_target == null || (_phrase.Length == 0 && _compute == null) || !gameObject.Live) return;
        _target.text = Current;
    }
}
