/*
 * Turns the command line into checked settings for rendering the faces. Parse starts from the
 * defaults, lets each option overwrite one of them, and checks the folders only after the last
 * argument. It ends in one of three ways: filled options, null for help, or an AtlasException,
 * which the tool's main program prints together with the usage text.
 */
using System.Globalization;

namespace MemoryGame.FaceAtlas;

/// <summary>A bad command line.</summary>
public sealed class AtlasException(string message) : Exception(message);

/// <summary>The tool's command line.</summary>
public sealed class AtlasOptions
{
    /// <summary>
    /// The blank last line ends the text with a line break, which matters because the callers print
    /// it with Write.
    /// </summary>
    public const string Usage = """
        usage: FaceAtlas --art DIR [--content DIR] [--size N] [--outline N] [--contrast K]
          --art DIR      the art set's SVG folder (fluentui-emoji's icons/modern); its LICENSE is two folders up
          --content DIR  the game's content folder (default: src/Game/content of this repository)
          --size N       side of each face picture in pixels (default 256)
          --outline N    the dark outline's width in pixels of a 256 px face, scaled with --size (default 12; 0: none)
          --contrast K   the pictures' lightness spread K times wider about a mid-light tone (default 1.5; 1: as drawn)
        Writes DIR/faces/NAME.png for every face collections.json names, removes the ones it no longer names,
        and writes DIR/faces/LICENSE.txt, the art's notice.

        """;

    /// <summary>The folder of the art set's SVG files.</summary>
    public string Art { get; private set; } = "";

    /// <summary>The game's content folder (collections.json in it; faces/ written under it).</summary>
    public string Content { get; private set; } = "";

    /// <summary>Side of each face picture in pixels.</summary>
    public int Size { get; private set; } = 256;

    /// <summary>The outline's width in pixels of a 256 px face.</summary>
    public float Outline { get; private set; } = 12;

    /// <summary>How many times wider the pictures' lightness is spread.</summary>
    public float Contrast { get; private set; } = 1.5f;

    /// <summary>The options, or null when help was asked for.</summary>
    public static AtlasOptions? Parse(string[] args)
    {
        var o = new AtlasOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i on to the value, so the loop's own step then reaches the next option. When
            // the value is missing, i stays put and the message names the option. The next
            // argument is taken whatever it looks like, even if it starts with dashes.
            string Value() => i + 1 < args.Length ? args[++i] : throw new AtlasException(args[i] + " needs a value");
            switch (args[i])
            {
                case "--art": o.Art = Value(); break;
                case "--content": o.Content = Value(); break;
                case "--size":
                    var text = Value();
                    // NumberStyles.None takes digits only, so a sign or a space fails here; 32 and
                    // 1024 themselves pass.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var size) || size is < 32 or > 1024)
                        throw new AtlasException($"--size {text}: a whole number of pixels from 32 to 1024");
                    o.Size = size;
                    break;
                case "--outline":
                    var width = Value();
                    // No sign is allowed, so "-1" already fails in the parse and only the upper
                    // bound is compared. The decimal mark is a point in every locale.
                    if (!float.TryParse(width, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var w) || w > 32)
                        throw new AtlasException($"--outline {width}: a width in pixels from 0 to 32");
                    // Kept unscaled; FacePack multiplies it by Size / 256, so 12 becomes 24 pixels
                    // on a 512 px face.
                    o.Outline = w;
                    break;
                case "--contrast":
                    var spread = Value();
                    if (!float.TryParse(spread, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var c) || c is < 0.5f or > 3)
                        throw new AtlasException($"--contrast {spread}: a factor from 0.5 to 3");
                    o.Contrast = c;
                    break;
                // Help returns at once, without the folder checks below, but a bad option ahead of
                // it still throws first.
                case "--help" or "-h": return null;
                default: throw new AtlasException("unknown option " + args[i]);
            }
        }

        if (o.Art.Length == 0) throw new AtlasException("--art DIR is needed");
        if (!Directory.Exists(o.Art)) throw new AtlasException($"--art {o.Art}: no such folder");
        // The search runs only without --content, so the tool also works outside the repository
        // when the folder is given.
        if (o.Content.Length == 0) o.Content = DefaultContent();
        // FacePack reads this file first, so a wrong folder is reported here by its option rather
        // than as a read error.
        if (!File.Exists(Path.Combine(o.Content, "collections.json"))) throw new AtlasException($"--content {o.Content}: no collections.json there");
        return o;
    }

    // The repository's content folder, found from the working folder up.
    private static string DefaultContent()
    {
        // The nearest folder holding the solution file wins: started in tools/FaceAtlas, the
        // search tries that, then tools, then the root. Past the drive's root Parent is null,
        // which ends the loop.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MemoryGame.slnx")))
                return Path.Combine(dir.FullName, "src", "Game", "content");
        throw new AtlasException("not inside the repository: give --content DIR");
    }
}
