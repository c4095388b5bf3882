namespace MemoryGame.Balance;

/// <summary>What the player believes lies face down on each slot: the face seen there and when.</summary>
public sealed class HumanMemory
{
    private readonly Dictionary<int, (int face, int turn)> _seen = new();
    private readonly List<int> _scratch = new();

    public int Held => _seen.Count;

    public void See(int slot, int face, int turn) => _seen[slot] = (face, turn);

    public void Forget(int slot) => _seen.Remove(slot);

    public bool Knows(int slot) => _seen.ContainsKey(slot);

    public void Clear() => _seen.Clear();

    /// <summary>The cards on two slots changed places: followed, the beliefs swap; missed, both are lost.</summary>
    public void Swapped(int a, int b, bool followed)
    {
        var hasA = _seen.TryGetValue(a, out var atA);
        var hasB = _seen.TryGetValue(b, out var atB);
        _seen.Remove(a);
        _seen.Remove(b);
        if (!followed) return;
        if (hasA) _seen[b] = atA;
        if (hasB) _seen[a] = atB;
    }

    /// <summary>One turn has passed: every card held may fade.</summary>
    public void Fade(int turn, MemoryStrength strength, Random rng)
    {
        var held = _seen.Count;
        _scratch.Clear();
        foreach (var (slot, (_, seenTurn)) in _seen)
            if (rng.NextDouble() < strength.ForgetChance(turn - seenTurn, held))
                _scratch.Add(slot);
        foreach (var slot in _scratch) _seen.Remove(slot);
    }

    /// <summary>A remembered slot, other than <paramref name="except"/>, holding <paramref name="face"/>; -1 if none.</summary>
    public int SlotOf(int face, int except, Func<int, bool> available)
    {
        foreach (var (slot, (f, _)) in _seen)
            if (f == face && slot != except && available(slot))
                return slot;
        return -1;
    }

    /// <summary>Two remembered slots with the same face, both still available; false if no such pair.</summary>
    public bool KnownPair(Func<int, bool> available, out int a, out int b)
    {
        foreach (var (slot, (face, _)) in _seen)
        {
            if (!available(slot)) continue;
            var other = SlotOf(face, slot, available);
            if (other < 0) continue;
            a = slot;
            b = other;
            return true;
        }

        a = b = -1;
        return false;
    }
}
