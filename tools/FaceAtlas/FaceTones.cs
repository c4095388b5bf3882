namespace MemoryGame.FaceAtlas;

/// <summary>
/// Faces whose mid-tones are deepened (<see cref="FaceInk.Tone"/>'s power on lightness) so that they stand apart
/// in greyscale from the faces of the same round outline and the same light tone they would otherwise match.
/// </summary>
public static class FaceTones
{
    private static readonly Dictionary<string, float> Deepen = new()
    {
        ["globe-showing-europe-africa"] = 1.4f,
        ["basketball"] = 1.35f,
        ["sun"] = 1.25f,
        ["droplet"] = 1.4f,
        ["star"] = 1.4f,
        ["cookie"] = 1.3f,
        ["peach"] = 1.2f,
        ["snowflake"] = 1.25f,
        ["artist-palette"] = 1.2f,
    };

    /// <summary>The power on lightness for a face: 1 for most.</summary>
    public static float For(string face) => Deepen.GetValueOrDefault(face, 1f);
}
