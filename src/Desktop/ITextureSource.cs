using MemoryGame.Engine;
using Raylib_cs;

namespace MemoryGame.Desktop;

/// <summary>Gives the texture generated for a picture description.</summary>
public interface ITextureSource
{
    bool TryGet(Sprite sprite, out Texture2D texture);
}
