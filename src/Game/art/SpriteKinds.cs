namespace MemoryGame.Art;

/// <summary>The picture kinds the desktop host knows how to draw; a <c>Sprite.Kind</c> is one of these.</summary>
public static class SpriteKinds
{
    /// <summary>A light card with its rarity frame; the face's picture is drawn over it, large on the plain light middle.</summary>
    public const string CardFace = "cardFace";

    /// <summary>The face picture's side as a share of the card picture's: large, so faces read at a glance on a big board, inside the frame.</summary>
    public const float FacePictureShare = 0.74f;

    /// <summary>The emblem picture's side as a share of a collection banner's medallion.</summary>
    public const float EmblemPictureShare = 0.8f;

    /// <summary>A card back on the level's accent colour: variant 0 hearts (moves levels), 1 hourglasses (time levels).</summary>
    public const string CardBack = "cardBack";

    /// <summary>A chest: variant = kind * 2 + (open ? 1 : 0), kinds wooden, silver, golden, epic, legendary.</summary>
    public const string Chest = "chest";

    /// <summary>Card back variant of moves levels (hearts).</summary>
    public const int CardBackHearts = 0;

    /// <summary>Card back variant of time levels (hourglasses).</summary>
    public const int CardBackHourglass = 1;

    /// <summary>The number of chest kinds the chest pictures cover.</summary>
    public const int ChestKindCount = 5;

    /// <summary>The chest variant of a chest kind (0 wooden .. 4 legendary), closed or open.</summary>
    public static int ChestVariant(int chestKind, bool open) => chestKind * 2 + (open ? 1 : 0);

    /// <summary>A small picture named by its glyph (one of <see cref="IconNames"/>).</summary>
    public const string Icon = "icon";

    /// <summary>A full-screen backdrop; variant = background index.</summary>
    public const string Background = "background";

    /// <summary>A soft radial glow in the sprite's colour.</summary>
    public const string Glow = "glow";

    /// <summary>A small four-pointed sparkle.</summary>
    public const string Spark = "spark";

    /// <summary>A confetti piece; variant = colour index.</summary>
    public const string Confetti = "confetti";

    /// <summary>A language's flag of stripes from the top down; the glyph lists their colours ("#000000,#DD0000,#FFCE00").</summary>
    public const string Flag = "flag";

    /// <summary>A collection's banner with a medallion; the emblem picture is drawn on the medallion.</summary>
    public const string CollectionTitle = "collectionTitle";
}
