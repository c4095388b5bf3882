using System.Text;

namespace MemoryGame.Model;

/// <summary>
/// Which missions' rewards were claimed, one flag per mission in the content's order, saved as one text of
/// "1" (claimed) and "0". A text of another length (missions added or removed at the end since it was
/// written) keeps the flags of the missions both know, so no reward is claimed twice.
/// </summary>
public sealed class MissionClaims
{
    public const string Key = "missionsStatus";

    private readonly PlayerState? _owner;
    private bool[] _claimed = [];

    /// <summary>Claims of their own (a mission row without a player, in tests).</summary>
    public MissionClaims()
    {
    }

    internal MissionClaims(PlayerState owner) => _owner = owner;

    public int Count => _claimed.Length;

    /// <summary>How many missions there are; the flags of the ones kept stay.</summary>
    public void SetCount(int count)
    {
        if (count == _claimed.Length) return;
        Array.Resize(ref _claimed, Math.Max(0, count));
    }

    public bool IsClaimed(int index) => index >= 0 && index < _claimed.Length && _claimed[index];

    public void Set(int index, bool claimed)
    {
        if (index < 0) return;
        if (index >= _claimed.Length) SetCount(index + 1);
        if (_claimed[index] == claimed) return;
        _claimed[index] = claimed;
        _owner?.Raise(PlayerChange.Missions);
    }

    public string ToText()
    {
        var sb = new StringBuilder(_claimed.Length);
        foreach (var c in _claimed) sb.Append(c ? '1' : '0');
        return sb.ToString();
    }

    /// <summary>Reads the saved text; anything but "1" is not claimed, so a damaged character never grants a claim.</summary>
    public void FromText(string text)
    {
        var n = Math.Min(_claimed.Length, text.Length);
        for (var i = 0; i < n; i++) _claimed[i] = text[i] == '1';
    }
}
