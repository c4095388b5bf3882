using System.Globalization;

namespace MemoryGame.Engine.Storage;

/// <summary>One typed value of a key-value store: a 32-bit integer, a 32-bit float, a text or a boolean.</summary>
public readonly struct StoreValue : IEquatable<StoreValue>
{
    private readonly int _int;
    private readonly float _float;
    private readonly string? _string;
    private readonly bool _bool;

    private StoreValue(StoreValueKind kind, int i, float f, string? s, bool b)
    {
        Kind = kind;
        _int = i;
        _float = f;
        _string = s;
        _bool = b;
    }

    public StoreValueKind Kind { get; }

    public static StoreValue Of(int value) => new(StoreValueKind.Int, value, 0, null, false);

    /// <summary>A float value; only finite numbers can be stored (the file and the state dump are JSON).</summary>
    public static StoreValue Of(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "only finite floats can be stored");
        return new(StoreValueKind.Float, 0, value, null, false);
    }

    public static StoreValue Of(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(StoreValueKind.String, 0, 0, value, false);
    }

    public static StoreValue Of(bool value) => new(StoreValueKind.Bool, 0, 0, null, value);

    public int AsInt => Kind == StoreValueKind.Int ? _int : throw WrongKind(StoreValueKind.Int);

    public float AsFloat => Kind == StoreValueKind.Float ? _float : throw WrongKind(StoreValueKind.Float);

    public string AsString => Kind == StoreValueKind.String ? _string! : throw WrongKind(StoreValueKind.String);

    public bool AsBool => Kind == StoreValueKind.Bool ? _bool : throw WrongKind(StoreValueKind.Bool);

    private InvalidOperationException WrongKind(StoreValueKind wanted) => new($"the value is {Kind}, not {wanted}");

    public bool Equals(StoreValue other) =>
        Kind == other.Kind && Kind switch
        {
            StoreValueKind.Int => _int == other._int,
            // Bitwise, so 0 and -0 stay apart the way the file keeps them.
            StoreValueKind.Float => BitConverter.SingleToInt32Bits(_float) == BitConverter.SingleToInt32Bits(other._float),
            StoreValueKind.String => string.Equals(_string, other._string, StringComparison.Ordinal),
            _ => _bool == other._bool,
        };

    public override bool Equals(object? obj) => obj is StoreValue v && Equals(v);

    public override int GetHashCode() => Kind switch
    {
        StoreValueKind.Int => HashCode.Combine(Kind, _int),
        StoreValueKind.Float => HashCode.Combine(Kind, BitConverter.SingleToInt32Bits(_float)),
        StoreValueKind.String => HashCode.Combine(Kind, StringComparer.Ordinal.GetHashCode(_string!)),
        _ => HashCode.Combine(Kind, _bool),
    };

    public static bool operator ==(StoreValue a, StoreValue b) => a.Equals(b);

    public static bool operator !=(StoreValue a, StoreValue b) => !a.Equals(b);

    public override string ToString() => Kind switch
    {
        StoreValueKind.Int => _int.ToString(CultureInfo.InvariantCulture),
        StoreValueKind.Float => FloatText(_float),
        StoreValueKind.String => _string!,
        _ => _bool ? "true" : "false",
    };

    /// <summary>
    /// Shortest text that reads back as the same float, always with a decimal point or an exponent,
    /// so a float never reads back as an integer ("1.0", not "1").
    /// </summary>
    internal static string FloatText(float f)
    {
        var s = f.ToString("R", CultureInfo.InvariantCulture);
        return s.Contains('.') || s.Contains('E') ? s : s + ".0";
    }
}
