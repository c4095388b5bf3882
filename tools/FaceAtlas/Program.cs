using System.Text.Json;
using MemoryGame.FaceAtlas;

// Renders the card faces named in collections.json from an SVG art set into the game's content: one PNG per
// face and the art's licence notice. Run by hand when the faces change; the game only reads the PNGs.
try
{
    var options = AtlasOptions.Parse(args);
    if (options == null)
    {
        Console.Write(AtlasOptions.Usage);
        return 0;
    }

    return FacePack.Write(options);
}
catch (AtlasException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.Write(AtlasOptions.Usage);
    return 2;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
