namespace MemoryGame.Engine;

/// <summary>
/// One step of the review prompt that finishes later: a sequence waits on <see cref="IsDone"/>, then
/// reads <see cref="Error"/> and, for a request, <see cref="Info"/>.
/// </summary>
public sealed class ReviewOperation
{
    private readonly Func<bool>? _doneWhen;
    private bool _done;

    /// <summary>An operation that finishes when <paramref name="doneWhen"/> first holds, or when <see cref="Complete"/> is called.</summary>
    public ReviewOperation(Func<bool>? doneWhen = null) => _doneWhen = doneWhen;

    public bool IsDone
    {
        get
        {
            if (!_done && _doneWhen != null && _doneWhen()) _done = true;
            return _done;
        }
    }

    /// <summary>Null when it succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>The ticket a successful request returned.</summary>
    public ReviewInfo? Info { get; private set; }

    public void Complete(ReviewInfo? info = null, string? error = null)
    {
        if (_done) return;
        Info = info;
        Error = error;
        _done = true;
    }

    /// <summary>Sets what the operation will report when it finishes by its condition.</summary>
    internal void Prepare(ReviewInfo? info, string? error)
    {
        Info = info;
        Error = error;
    }
}
