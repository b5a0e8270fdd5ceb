/*
 * Turns the argument array into an Options object, or into a one-line reason why it can't.
 * TryParse walks the arguments once, splits "--name=value" into its halves, and lets a switch
 * check each option and store it in a field. Options that take a value get it through a local
 * function that may step the loop index past the next argument. The first bad argument ends the
 * parse, leaving the options read before it filled in, so a caller should use the result only when
 * the answer is true. Development options also pass through a build check before they are
 * accepted.
 */
using System.Globalization;
using Tamble.Engine;

namespace Tamble.Desktop;

/// <summary>The program's command line.</summary>
internal sealed class Options
{
    /// <summary>
    /// This text is separate from the switch in TryParse, so an option added, renamed or removed
    /// there has to be changed here by hand as well.
    /// </summary>
    public const string Usage = """
        usage: tamble [options]
          --frames N           run N frames, then exit
          --screenshot PATH    write the last frame to PATH as PNG
          --stats              print frame-time median, p95, max (ms), FPS, start-up time and start-to-play time at exit
          --headless           no window and no drawing: step the game at a fixed 1/60 s
          --uncapped           no frame cap and no vsync: draw as fast as the machine can (for measuring)
          --plain-draw         draw every renderer on its own, without instancing, batches or the cull grid
                               (to compare pictures and costs)
          --data-dir DIR       keep the save in DIR (default: $XDG_DATA_HOME/tamble or ~/.local/share/tamble)
          --debug-overlay      draw navigation paths and collider outlines over the view
          --seed N             seed the game's random source
          --input FILE         replay a recorded pointer: "FRAME down|move|up X Y" a line (frames from 0,
                               window pixels from the top left); the mouse is ignored and frames step 1/60 s;
                               FILE is a regular file of at most 16 MiB
          --help               show this text
        development builds only (the Debug configuration):
          --launcher           start in the launcher, which lists the islands
          --stage N            start the island at play-order position N (from 0) on a brand-new save
          --bot                the cleaning bot plays until the island's clear is stored, then the program
                               prints one line and exits: 0 cleared, 3 blocked or out of frames, 4 the
                               island needs a feature this build lacks
        """;

    /// <summary>
    /// Null when the option was not given; a parsed value is at least 1.
    /// </summary>
    public int? frames;
    /// <summary>
    /// An absolute path once parsed, as are dataDir and input; null when not given.
    /// </summary>
    public string? screenshot;
    public bool stats;
    public bool headless;
    public bool uncapped;
    public bool plainDraw;
    public string? dataDir;
    public bool debugOverlay;
    /// <summary>
    /// Null when not given, which differs from 0; negative seeds are accepted.
    /// </summary>
    public int? seed;
    public string? input;
    public bool help;
    public bool launcher;
    /// <summary>
    /// Null when not given, since 0 is itself a valid position. Like launcher and bot, it can be
    /// set by TryParse in a development build only.
    /// </summary>
    public int? stage;
    public bool bot;

    /// <summary>Reads the arguments ("--name value" or "--name=value"); false with a reason on a bad one.</summary>
    public static bool TryParse(string[] args, out Options options, out string problem)
    {
        options = new Options();
        problem = "";
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            // Splits at the first equals sign, so "--data-dir=/a=b" gives the value "/a=b".
            // Requiring eq above 2 means at least one character of name: "--=x" has eq 2, stays
            // whole and ends as an unknown option.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string? Value()
            {
                // An inline value wins, even an empty one, so "--screenshot=" yields an empty
                // string and is refused below rather than taking the next argument.
                if (inline != null) return inline;
                // Advancing i consumes the value, so the loop doesn't read it again as an option.
                // The next argument is taken whatever it looks like: "--screenshot --stats" names
                // a file "--stats". At the end of the array the answer is null, which the checks
                // below refuse.
                return i + 1 < args.Length ? args[++i] : null;
            }

            switch (name)
            {
                case "--frames":
                    if (!TryCount(Value(), out int frames)) { problem = "--frames needs a whole number of frames, 1 or more"; return false; }
                    options.frames = frames;
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } shot) { problem = "--screenshot needs a file path"; return false; }
                    // Resolved against the current directory now, so a later change of directory
                    // doesn't move the target. Whether the path exists is not checked here.
                    options.screenshot = Path.GetFullPath(shot);
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) { problem = "--data-dir needs a folder"; return false; }
                    options.dataDir = Path.GetFullPath(dir);
                    break;
                case "--input":
                    if (Value() is not { Length: > 0 } file) { problem = "--input needs a file path"; return false; }
                    options.input = Path.GetFullPath(file);
                    break;
                case "--seed":
                    // NumberStyles.Integer permits a leading sign, so "-5" is a seed; a number
                    // outside the int range is refused.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { problem = "--seed needs a whole number"; return false; }
                    options.seed = seed;
                    break;
                case "--stage":
                    // The build is checked before the value is read, so a release build reports
                    // the missing feature even when the value is bad too.
                    if (!DevelopmentOnly(name, out problem)) return false;
                    // NumberStyles.None takes digits only, so "-1" and "+1" are refused without a
                    // separate range check, while 0 passes.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int stage)) { problem = "--stage needs an island's play-order position, 0 or more"; return false; }
                    options.stage = stage;
                    break;
                // Switches take no value. With one attached, as in "--launcher=1", the guard fails
                // and the argument falls to the default case as unknown.
                case "--launcher" when inline == null:
                    if (!DevelopmentOnly(name, out problem)) return false;
                    options.launcher = true;
                    break;
                case "--bot" when inline == null:
                    if (!DevelopmentOnly(name, out problem)) return false;
                    options.bot = true;
                    break;
                case "--stats" when inline == null: options.stats = true; break;
                case "--headless" when inline == null: options.headless = true; break;
                case "--uncapped" when inline == null: options.uncapped = true; break;
                case "--plain-draw" when inline == null: options.plainDraw = true; break;
                case "--debug-overlay" when inline == null: options.debugOverlay = true; break;
                case "--help" or "-h" when inline == null: options.help = true; break;
                default:
                    // Reports the whole argument, including any "=value" part, after passing it
                    // through SafeText.Escape.
                    problem = $"unknown option: {SafeText.Escape(arg)}";
                    return false;
            }
        }
        return true;
    }

    /// <summary>False with a reason in a release build: its debug tools cannot be reached from the command line.</summary>
    private static bool DevelopmentOnly(string name, out string problem)
    {
        // The reason is emptied on success because TryParse passes its own out parameter here and
        // goes on parsing with it.
        problem = BuildFlags.IsDevelopmentBuild ? "" : $"{name} needs a development build (build with -c Debug)";
        return BuildFlags.IsDevelopmentBuild;
    }

    /// <summary>
    /// Digits only and above zero: "10" passes, while null, "0", "-3", "1.5" and numbers too large
    /// for an int are refused.
    /// </summary>
    private static bool TryCount(string? text, out int count)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0;
}
