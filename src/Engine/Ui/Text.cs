namespace MemoryGame.Engine;

/// <summary>
/// A text with the game's size and colour markup. The markup is parsed once when the text is set;
/// the host measures, wraps and (with <see cref="autoSize"/>) shrinks it to the rectangle.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private readonly List<TextRun> _runs = new();

    public Text() => color = new Color(40, 36, 48);

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            TextMarkup.Parse(value, _runs);
            Version++;
        }
    }

    /// <summary>The text as drawn runs (markup applied).</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>Bumped on every change so the host can cache its layout.</summary>
    public int Version { get; private set; }

    /// <summary>Base size in the object's own units (layout units on screens).</summary>
    public float fontSize { get; set; } = 40f;

    public TextAlign alignment { get; set; } = TextAlign.Center;

    /// <summary>Soft dark outline, for white text on coloured buttons.</summary>
    public bool outline { get; set; }

    public Color outlineColor { get; set; } = new(0, 0, 0, 110);

    /// <summary>Shrink the text until it fits its rectangle.</summary>
    public bool autoSize { get; set; } = true;

    /// <summary>Break lines at spaces to fit the width.</summary>
    public bool wrap { get; set; }

    /// <summary>The text as a player reads it, without markup.</summary>
    public string PlainText
    {
        get
        {
            if (_runs.Count == 1) return _runs[0].Text;
            var sb = new System.Text.StringBuilder();
            foreach (var r in _runs) sb.Append(r.Text);
            return sb.ToString();
        }
    }

    internal override void Fill(DrawList list, in DrawFrame frame)
    {
        if (_runs.Count == 0) return;
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Text;
        cmd.Text = this;
        cmd.Sprite = null;
        cmd.Shape = ShapeKind.None;
        cmd.Rect = frame.Rect;
        cmd.Rotation = frame.Rotation;
        cmd.Color = color.WithAlpha(frame.Alpha);
        cmd.Color2 = outline ? outlineColor.WithAlpha(frame.Alpha) : Color.Clear;
        cmd.FontSize = fontSize * frame.Scale.Y;
        cmd.Radius = 0;
        cmd.Fill = 1;
        cmd.Look = ButtonLook.Normal;
        cmd.Source = frame.Source;
    }
}
