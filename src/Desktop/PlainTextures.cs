using MemoryGame.Engine;
using Raylib_cs;

namespace MemoryGame.Desktop;

/// <summary>No generated pictures: the renderer draws plain tiles instead.</summary>
public sealed class PlainTextures : ITextureSource
{
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        texture = default;
        return false;
    }
}
