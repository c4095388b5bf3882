using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>Chooses the level's background picture: a new one every ten levels, wrapping around.</summary>
public sealed class LevelBGManager : Component
{
    public Image? imgBG;

    public Sprite[] bgArray = [];

    /// <summary>The background picture of a level number (level / 10, modulo the pictures); -1 without pictures.</summary>
    public static int BackgroundIndex(int level, int pictures) =>
        pictures <= 0 ? -1 : ((level / 10) % pictures + pictures) % pictures;

    public void BGload(int level)
    {
        var index = BackgroundIndex(level, bgArray.Length);
        Debug.Log("sNum= " + index);
        if (index < 0) return;
        if (imgBG != null) imgBG.sprite = bgArray[index];
    }
}
