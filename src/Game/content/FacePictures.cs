namespace MemoryGame.Content;

/// <summary>
/// The card faces' pictures as shipped: PNG files embedded in the game assembly under content/faces/NAME.png
/// (rendered from the art set by tools/FaceAtlas). Read when a face is first drawn, never all at once.
/// </summary>
public static class FacePictures
{
    /// <summary>The resource name of a face picture.</summary>
    public static string ResourceName(string face) => "content/faces/" + face + ".png";

    /// <summary>Whether the game carries this face's picture.</summary>
    public static bool Has(string face) => typeof(FacePictures).Assembly.GetManifestResourceInfo(ResourceName(face)) != null;

    /// <summary>The PNG bytes of a face, or null when the game carries no such picture.</summary>
    public static byte[]? Load(string face)
    {
        using var stream = typeof(FacePictures).Assembly.GetManifestResourceStream(ResourceName(face));
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
