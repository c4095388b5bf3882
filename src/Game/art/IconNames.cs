/*
 * Gives each icon a distinct string key, which a sprite of the icon kind carries as its glyph to
 * say which picture it shows. The list of all names is written out by hand from the constants, so
 * a new icon has to be added in both places or code that walks the list will miss it.
 */
namespace MemoryGame.Art;

/// <summary>Names of the icons (the <c>Glyph</c> of an icon sprite).</summary>
public static class IconNames
{
    /// <summary>
    /// These are compile-time constants, copied into each assembly that uses them, so after
    /// changing a value those assemblies must be rebuilt.
    /// </summary>
    public const string Coin = "coin";
    public const string Heart = "heart";
    public const string Moves = "moves";
    public const string Clock = "clock";
    public const string Star = "star";
    public const string StarGray = "starGray";
    public const string Lock = "lock";
    public const string Gear = "gear";
    public const string Shop = "shop";
    public const string Cards = "cards";
    public const string Missions = "missions";
    public const string Gift = "gift";
    public const string Plus = "plus";
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Home = "home";
    public const string Close = "close";
    public const string Back = "back";
    public const string Check = "check";
    public const string Flag = "flag";
    public const string Arrow = "arrow";
    public const string Hand = "hand";
    public const string Bomb = "bomb";
    public const string Fuse = "fuse";
    public const string Explosion = "explosion";
    public const string BonusMoves = "bonusMoves";
    public const string BonusTime = "bonusTime";
    public const string FlagEn = "flagEn";
    public const string FlagRu = "flagRu";
    /// <summary>
    /// On and off are separate keys here, unlike a chest, whose closed and open looks share one
    /// kind and differ by variant.
    /// </summary>
    public const string MusicOn = "musicOn";
    public const string MusicOff = "musicOff";
    public const string SoundOn = "soundOn";
    public const string SoundOff = "soundOff";
    public const string Ad = "ad";
    public const string NewBadge = "newBadge";
    public const string Lightning = "lightning";
    public const string Trophy = "trophy";
    public const string LifeBroken = "lifeBroken";

    /// <summary>Every icon, in a stable order (previews and tests walk it).</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Coin, Heart, Moves, Clock, Star, StarGray, Lock, Gear, Shop, Cards, Missions, Gift, Plus, Pause, Play,
        Home, Close, Back, Check, Flag, Arrow, Hand, Bomb, Fuse, Explosion, BonusMoves, BonusTime, FlagEn, FlagRu,
        MusicOn, MusicOff, SoundOn, SoundOff, Ad, NewBadge, Lightning, Trophy, LifeBroken,
    ];
}
