using System.Text.Json;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;

namespace MemoryGame.Tools;

/// <summary>
/// The five developer codes, read from <see cref="FileName"/> in the data folder. They are passwords, so
/// they are never built into the game: without the file the code field does nothing. Each value must have
/// the form of its code; a missing or ill-formed one is left out with a log line and does nothing.
/// </summary>
public sealed class DevCodes
{
    public const string FileName = "dev-codes.json";

    /// <summary>The file's keys, in the order the codes are checked.</summary>
    public static readonly string[] Keys = ["clearGame", "refillLives", "adminStat", "addFiveLives", "addCoins"];

    /// <summary>What each code must look like, in words (for the log).</summary>
    public static readonly string[] Forms =
    [
        "five capital Latin letters",
        "five capital Latin letters and a digit",
        "four capital Latin letters",
        "two capital Latin letters, a punctuation sign and a digit",
        "four small Latin letters, three digits and a small Latin letter",
    ];

    private readonly string?[] _codes = new string?[Keys.Length];

    /// <summary>Clears the saved game.</summary>
    public string? ClearGame => _codes[0];

    /// <summary>Fills the lives up to the maximum.</summary>
    public string? RefillLives => _codes[1];

    /// <summary>Raises the statistics flag.</summary>
    public string? AdminStat => _codes[2];

    /// <summary>Adds five lives, past the maximum.</summary>
    public string? AddFiveLives => _codes[3];

    /// <summary>Adds 100000 coins.</summary>
    public string? AddCoins => _codes[4];

    /// <summary>At least one code is usable.</summary>
    public bool Any => _codes.Any(c => c != null);

    /// <summary>Five short codes fit in a few hundred bytes: a bigger file was not written for the game.</summary>
    public const long MaxBytes = 64 << 10;

    /// <summary>
    /// The codes of the data folder's file; null when there is no file or nothing usable in it. A file
    /// that cannot be read as a JSON object is set aside as damaged (its backup, if any, is tried).
    /// </summary>
    public static DevCodes? Load(DataFolder? folder)
    {
        if (folder == null) return null;
        var file = new TextFileStore(folder.PathOf(FileName), MaxBytes);
        if (!file.Exists) return null;
        DevCodes? codes = null;
        file.Load(text => Read(text, out codes));
        return codes;
    }

    /// <summary>The codes of a file's text; null (logged) when it is not a JSON object or holds no usable code.</summary>
    public static DevCodes? Parse(string json)
    {
        if (Read(json, out var codes) is { } problem) Debug.LogError($"{FileName}: {problem}; the developer codes are off");
        return codes;
    }

    /// <summary>Null when the text is a JSON object (its usable codes, if any, in <paramref name="result"/>), else what is wrong.</summary>
    private static string? Read(string json, out DevCodes? result)
    {
        result = null;
        JsonElement root;
        try
        {
            // Duplicate keys are refused, so a code is never chosen by which copy a reader happens to keep.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowDuplicateProperties = false });
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            return $"not readable JSON ({e.Message})";
        }

        if (root.ValueKind != JsonValueKind.Object) return "expected a JSON object";

        var codes = new DevCodes();
        for (var i = 0; i < Keys.Length; i++)
        {
            if (!root.TryGetProperty(Keys[i], out var v)) continue;
            if (v.ValueKind == JsonValueKind.String && HasForm(i, v.GetString()!)) codes._codes[i] = v.GetString();
            else Debug.LogWarning($"{FileName}: \"{Keys[i]}\" must be {Forms[i]}; that code is off");
        }

        if (codes.Any) result = codes;
        else Debug.LogWarning($"{FileName}: no usable code; the developer codes are off");
        return null;
    }

    /// <summary>Whether <paramref name="value"/> has the form of the code at <paramref name="order"/> (0-based).</summary>
    public static bool HasForm(int order, string value) => order switch
    {
        0 => value.Length == 5 && value.All(IsUpper),
        1 => value.Length == 6 && value[..5].All(IsUpper) && char.IsAsciiDigit(value[5]),
        2 => value.Length == 4 && value.All(IsUpper),
        3 => value.Length == 4 && IsUpper(value[0]) && IsUpper(value[1]) && IsSign(value[2]) && char.IsAsciiDigit(value[3]),
        4 => value.Length == 8 && value[..4].All(IsLower) && value[4..7].All(char.IsAsciiDigit) && IsLower(value[7]),
        _ => false,
    };

    /// <summary>The code at <paramref name="order"/> (0-based), or null when it is off.</summary>
    public string? this[int order] => _codes[order];

    /// <summary>Codes for tests and tools; each must have its form.</summary>
    public static DevCodes Of(string? clearGame, string? refillLives, string? adminStat, string? addFiveLives, string? addCoins)
    {
        var codes = new DevCodes();
        string?[] values = [clearGame, refillLives, adminStat, addFiveLives, addCoins];
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] is { } v && !HasForm(i, v)) throw new ArgumentException($"{Keys[i]} must be {Forms[i]}", nameof(values));
            codes._codes[i] = values[i];
        }

        return codes;
    }

    // Every printable ASCII sign counts, the symbols (+ $ = < > ^ | ~ `) as much as the punctuation: a
    // keyboard does not tell them apart.
    private static bool IsSign(char c) => c is > ' ' and <= '~' && !char.IsAsciiLetterOrDigit(c);

    private static bool IsUpper(char c) => char.IsAsciiLetterUpper(c);

    private static bool IsLower(char c) => char.IsAsciiLetterLower(c);
}
