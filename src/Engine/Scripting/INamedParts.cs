namespace MemoryGame.Engine;

/// <summary>
/// A component whose views are made from data, one per record, names them as it would name fields, so a
/// script's <c>Type.field</c> path reaches a made view as it reached a written one.
/// </summary>
public interface INamedParts
{
    /// <summary>The object or component named <paramref name="name"/>, or false when there is none by that name.</summary>
    bool TryGetPart(string name, out object? part);
}
