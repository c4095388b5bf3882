/*
 * Turns the command-line arguments into an Options object and holds the help text that describes
 * them. Parse walks the arguments from left to right, matching each against the known option names
 * and storing what it finds in one Options instance. Helpers that read a value or a whole number
 * report a mistake by throwing FormatException, which Parse catches and hands back as the error
 * text. Parsing stops at the first mistake, so a caller has to look at the error before using the
 * options.
 */
using System.Globalization;

namespace MemoryGame.Desktop;

/// <summary>Parses the options; a mistake gives a one-line message rather than an exception.</summary>
public static class CommandLine
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse, so an option added or changed there has to be
    /// edited here by hand. The raw string drops the indentation of its closing quotes from every
    /// line; a text line indented less than those quotes does not compile.
    /// </summary>
    public const string HelpText = """
        Memory: turn the cards two at a time and find every pair.

        dotnet run --project src/Desktop -c Release -- [options]
          --help              print the options and the script steps
          --data-dir DIR      save store, preferences, logs, analytics and notification files go here
                              (default: the per-user data folder)
          --seed N            seed the shared random source
          --headless          no window and no sound; frames advance at a fixed 1/60 s as fast as possible
          --script FILE       run input steps from FILE, then keep running (window) or exit (headless)
          --state-out FILE    at exit, write the player state as one JSON object (save keys + "preferences")
          --state-in FILE     start from the save keys and "preferences" in FILE (the --state-out shape)
          --window WxH        window size in pixels, at most the screen's (default: the last window, or
                              landscape at 80% of the screen on a first start)
          --level N           developer option: start straight into level N
          --export-sounds DIR write every synthesised sound cue and music loop as a WAV file and exit
          --analytics-url URL override the session-analytics settings' base address
          --ads MODE          rewarded-ad stand-in: normal, none (never loads), fail (loads fail); default from game.json
          --art-preview FILE  write a contact sheet of every generated picture as a PNG and exit
          --verbose           print every debug line on the console too (they always go to log.txt)

        Script steps, one per line, '#' starts a comment; a failing step stops the run with exit code 1:
          tap PATH            press and release the object at PATH
          wait SECONDS        let game time run
          frames N            run N frames
          play-level win      turn pairs until the level is won
          play-level lose     turn non-matching pairs until the level is lost
          clock +SECONDS      move the wall clock forward
          app pause|resume|focus-lost|focus-gained|quit
          expect PATH shown|hidden|text=TEXT|pressable|not-pressable
          screenshot FILE     save a PNG of the window (window mode only)
          state FILE          write the state JSON now
          list                print the paths of the objects that can be pressed now
          dump FILE           write every object of the scene as JSON lines
          key NAME            press a key: left, right, up, down, enter, space, escape, backspace
          pad BUTTON          press a gamepad button: up, down, left, right, a, b, start
        A PATH is Type.field (e.g. WinDisplayManager.buttonClaim), a slash path of names from a root,
        or a unique object name.
        """;

    /// <summary>
    /// Returns an Options object in either case: error is null when every argument was understood,
    /// otherwise it holds the message and the object has only what was stored up to the mistake.
    /// Names match exactly, including case, and a repeated option overwrites its earlier value.
    /// Seeing --help does not end the loop, so a mistake after it is still reported.
    /// </summary>
    public static Options Parse(string[] args, out string? error)
    {
        var o = new Options();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Value()
            {
                // A following argument that starts with two dashes counts as the next option, so
                // "--script --headless" fails with "--script needs a value". A single dash passes,
                // which lets "--seed -5" through.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{a} needs a value");
                // Moves the loop's own index, so the value is not read again as an option; call
                // this once per value.
                return args[++i];
            }

            try
            {
                switch (a)
                {
                    case "--help" or "-h": o.Help = true; break;
                    case "--data-dir": o.DataDir = Value(); break;
                    case "--seed": o.Seed = Int(a, Value()); break;
                    case "--headless": o.Headless = true; break;
                    case "--script": o.Script = Value(); break;
                    case "--state-out": o.StateOut = Value(); break;
                    case "--state-in": o.StateIn = Value(); break;
                    case "--window":
                        {
                            var v = Value();
                            var parts = v.Split('x', 'X');
                            // "1280x720" gives two parts and passes. "1280x" also gives two, but
                            // the empty second one is then refused by Int.
                            if (parts.Length != 2) throw new FormatException($"--window expects WxH, not '{v}'");
                            o.WindowWidth = Int(a, parts[0]);
                            o.WindowHeight = Int(a, parts[1]);
                            // Both sides must lie within 100 to 10000 inclusive, checked on the
                            // numbers as typed, before Fit changes them.
                            if (o.WindowWidth < 100 || o.WindowHeight < 100 || o.WindowWidth > 10000 || o.WindowHeight > 10000)
                                throw new FormatException($"--window {v} is out of range");
                            // Smaller than this the texts are too small to read: the window opens at the smallest size of its
                            // shape instead. The screen bounds it too, once the window system says how large that is.
                            (o.WindowWidth, o.WindowHeight) = WindowPlacement.Fit(o.WindowWidth, o.WindowHeight, new Screen(0, 0, int.MaxValue, int.MaxValue));
                            // Reached only when the size passed every check above.
                            o.WindowAsked = true;
                            break;
                        }

                    case "--level":
                        o.Level = Int(a, Value());
                        if (o.Level < 1) throw new FormatException("--level counts from 1");
                        break;
                    case "--export-sounds": o.ExportSounds = Value(); break;
                    case "--analytics-url": o.AnalyticsUrl = Value(); break;
                    case "--ads":
                        o.Ads = Value();
                        if (o.Ads is not ("normal" or "none" or "fail"))
                            throw new FormatException($"--ads expects normal, none or fail, not '{o.Ads}'");
                        break;
                    case "--art-preview":
                        o.ArtPreview = Value();
                        if (!Art.PngFile.IsPngName(o.ArtPreview)) throw new FormatException($"--art-preview writes a PNG: give a name ending in .png, not '{o.ArtPreview}'");
                        break;
                    case "--verbose": o.Verbose = true; break;
                    default: throw new FormatException($"unknown option '{a}' (see --help)");
                }
            }
            catch (FormatException e)
            {
                // Only FormatException becomes a message; any other exception leaves Parse.
                error = e.Message;
                return o;
            }
        }

        return o;
    }

    /// <summary>
    /// The invariant culture keeps the result independent of the user's regional settings. A
    /// leading sign and surrounding spaces are accepted; an empty text, a fraction or a number
    /// beyond the int range, such as 3000000000, gets the same message, which names the option.
    /// </summary>
    private static int Int(string option, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"{option} expects a whole number, not '{v}'");
}
