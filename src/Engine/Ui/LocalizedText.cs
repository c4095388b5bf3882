/*
 * Rewrites the Text on its object when the phrase or the language changes. Awake subscribes to
 * Changed and OnDestroy must unsubscribe, or the event would keep calling a destroyed component.
 */
namespace MemoryGame.Engine;

/// <summary>Keeps the <see cref="Text"/> on its object showing a phrase in the current language.</summary>
public sealed class LocalizedText : Component
{
    private string _phrase = "";
    private Text? _target;

    public string phrase
    {
        get => _phrase;
        set
        {
            _phrase = value;
            Refresh();
        }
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
        // Before Awake the target is null, so a phrase set early is only stored; Awake then shows
        // it.
        if (_target == null || _phrase.Length == 0 || !gameObject.Live) return;
        _target.text = Scene.Localization.Get(_phrase);
    }
}
