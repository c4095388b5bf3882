using MemoryGame.Engine;
using Raylib_cs;

namespace MemoryGame.Desktop;

/// <summary>Gives the texture generated for a picture description.</summary>
public interface ITextureSource
{
    bool TryGet(Sprite sprite, out Texture2D texture);

    /// <summary>The texture for a picture drawn <paramref name="pixels"/> window pixels across (its longer side), this frame.</summary>
    bool TryGet(Sprite sprite, float pixels, out Texture2D texture) => TryGet(sprite, out texture);
}
