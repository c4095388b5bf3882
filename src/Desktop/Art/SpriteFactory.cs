using MemoryGame.Art;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Art;

/// <summary>
/// Draws every picture of the game from its description. What each kind reads from the sprite:
/// <list type="bullet">
/// <item><c>cardFace</c>: Variant = rarity 0 Common .. 4 Legendary, Accent = frame colour (pure rarity colour; softened here;
/// transparent = the rarity's own). The centre stays clean for the face picture (Picture), drawn over it at the texture's size.</item>
/// <item><c>cardBack</c>: Color = the level's accent, Variant 0 hearts / 1 hourglasses.</item>
/// <item><c>chest</c>: Variant = kind * 2 + open, kinds wooden, silver, golden, epic, legendary.</item>
/// <item><c>icon</c>: Glyph = one of <see cref="IconNames"/>; symbol icons are white for tinting.</item>
/// <item><c>background</c>: Variant = background index (hue turned per index).</item>
/// <item><c>glow</c>, <c>spark</c>: Color (transparent = white / pale gold). <c>confetti</c>: Variant picks colour and shape.</item>
/// <item><c>collectionTitle</c>: Color = ribbon, Accent = medallion; the emblem picture (Picture) goes on the medallion.</item>
/// </list>
/// An unknown kind or icon gives a loud checkerboard and a warning instead of stopping the game.
/// </summary>
public static class SpriteFactory
{
    public const int CardSize = 256;

    /// <summary>Transparent margin around the card body (room for its shadow), in card pixels.</summary>
    public const int CardInset = 8;

    public const int ChestSize = 256;
    public const int IconSize = 128;
    public const int BackgroundWidth = 270;
    public const int BackgroundHeight = 480;
    public const int GlowSize = 128;
    public const int SparkSize = 64;
    public const int ConfettiSize = 32;
    public const int CollectionTitleWidth = 512;
    public const int CollectionTitleHeight = 128;

    /// <summary>Centre and radius of the emblem medallion on the collection banner, in banner pixels.</summary>
    public const float CollectionMedallionX = 100, CollectionMedallionY = 64, CollectionMedallionRadius = 54;

    /// <summary>Where the collection's title text fits on the banner (left, right), in banner pixels.</summary>
    public const float CollectionTextLeft = 166, CollectionTextRight = 460;

    public const int PlaceholderSize = 64;

    public static PixelCanvas Build(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        switch (sprite.Kind)
        {
            case SpriteKinds.CardFace: return CardArt.Face(sprite);
            case SpriteKinds.CardBack: return CardArt.Back(sprite);
            case SpriteKinds.Chest: return ChestArt.Build(sprite);
            case SpriteKinds.Background: return BackdropArt.Build(sprite);
            case SpriteKinds.Glow: return EffectArt.Glow(sprite);
            case SpriteKinds.Spark: return EffectArt.Spark(sprite);
            case SpriteKinds.Confetti: return EffectArt.Confetti(sprite);
            case SpriteKinds.CollectionTitle: return BannerArt.CollectionTitle(sprite);
            case SpriteKinds.Icon when sprite.Glyph is { } name && IconArt.Knows(name): return IconArt.Build(name);
            case SpriteKinds.Flag: return IconArt.StripedFlag(sprite);
            case SpriteKinds.Icon:
                Debug.LogWarning($"sprite {sprite.Id}: no icon named '{sprite.Glyph}'");
                return Placeholder(IconSize);
            default:
                Debug.LogWarning($"sprite {sprite.Id}: unknown kind '{sprite.Kind}'");
                return Placeholder(PlaceholderSize);
        }
    }

    /// <summary>Magenta and black squares: impossible to mistake for real art.</summary>
    public static PixelCanvas Placeholder(int size)
    {
        var c = new PixelCanvas(size, size);
        var magenta = new Color(255, 0, 255);
        int cell = Math.Max(1, size / 8);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                c.SetPixel(x, y, (x / cell + y / cell) % 2 == 0 ? magenta : Color.Black);
        return c;
    }
}
