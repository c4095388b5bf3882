using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>A one-line text entry: pressing it takes the keyboard; Enter or pressing elsewhere ends the edit.</summary>
public sealed class InputField : Selectable
{
    private string _text = "";

    /// <summary>Where the entered text is shown.</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown while the field is empty and not being edited.</summary>
    public string placeholder { get; set; } = "";

    public int characterLimit { get; set; } = 32;

    public UiEvent<string> onValueChanged { get; } = new();

    public UiEvent<string> onEndEdit { get; } = new();

    public bool isFocused => Scene.Input.Focused == this;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value.Length > characterLimit) value = value[..characterLimit];
            if (value == _text) return;
            _text = value;
            Refresh();
            onValueChanged.Invoke(value);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void Click(Vector2 point)
    {
        Scene.Input.Focus(this);
        Refresh();
    }

    internal void Type(char c)
    {
        if (c < ' ') return;
        text = _text + c;
    }

    internal void Backspace()
    {
        if (_text.Length > 0) text = _text[..^1];
    }

    internal void EndEdit()
    {
        Refresh();
        onEndEdit.Invoke(_text);
    }

    internal void Refresh()
    {
        if (textComponent == null) return;
        if (isFocused) textComponent.text = _text + "|";
        else textComponent.text = _text.Length == 0 ? placeholder : _text;
    }
}
