/*
 * Turns the command-line words into one object that the rest of the program can read but not
 * change, since the setters are private and only Parse fills them. Parse walks the words once from
 * left to right; its local helpers move the same index forward when an option takes values, so the
 * loop always lands on the next option. A bad word throws a FormatException inside the loop, which
 * ends the walk and comes back as an error text instead of an exception. Options that are not
 * given keep their initial values, and Bench and Automation are worked out from the others on each
 * read.
 */
using System.Globalization;
using TwelveFronts.Desktop.Bench;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Desktop;

/// <summary>The command line of the game.</summary>
internal sealed class DesktopOptions
{
    /// <summary>
    /// A raw string literal: the indentation of the closing quotes is cut from each line, so text
    /// lines must be indented at least that far. Defaults, mode names and ranges are typed in by
    /// hand here, so a change to a property's initial value, to AdModes or to a range in Parse has
    /// to be repeated in this text.
    /// </summary>
    public const string Help = """
        Twelve Fronts — a first-person shooter.

        Usage: TwelveFronts.Desktop [options]

          --width <pixels>          window width (default 1280)
          --height <pixels>         window height (default 720)
          --fullscreen              start in fullscreen (F11 switches at any time)
          --msaa                    4x multisampling of the window (costs speed on software renderers)
          --data <folder>           where progress and settings are kept (default: the user's data folder)
          --ads <mode>              simulated advertising: normal, nofill, fail-init, fail-load, fail-show, fail-banner
          --seed <number>           seed of the game's random numbers
          --replay <file>           play a replay in the window (1-4 speed 0.5x to 4x, Space pause, Esc back)
          --verify-replay <file>    play a replay without a window and say whether every checkpoint matched
          --version                 print the game's version

        Automation (fixed 1/60 s steps, as fast as the machine renders):
          --scene <index|name>      start in this scene instead of the menu (render-demo: the renderer's test scene;
                                    Sandbox: the physics sandbox)
          --frames <n>              run n frames, then quit
          --script <file>           run a script of input commands (below)
          --screenshot <file.png>   save a picture of the last frame

        Script lines (one command each, # starts a comment):
          frame <n>                 wait until frame n has run          wait <n>          run n more frames
          key down|up|tap <key>     a keyboard key (W, Space, Escape, F2, Digit1, ...)
          mouse move <x> <y>        pointer position in window pixels   mouse down|up left|right|middle
          wheel <steps>             mouse wheel                          click <object>    press and release on a widget
          tap <button>              tap a virtual button (Jump, Fire1, R, ...)
          hold <button> / release <button>                               scheme touch|mouselook
          quality <0..2>            apply a quality level                ad close / ad click
          ad show <unit>            load and show an advertisement (units with "Rewarded" in their name are rewarded)
          ad banner <unit>          load and show the banner
          screenshot <file.png>     save a picture now
          beep [loop]               a 0.4 s test tone (looping: until the end)   sleep <ms>  wait in real time
          fault [behaviour|host]    a behaviour fails in its next frame, or the window loop fails outside the frame step
          sound <clip> [count]      a clip of the sound pool's list (0..34), count times at once, full volume
          mix <bus> <percent>       set the master, music, effects or interface volume
          bot on|off                the game's scripted player plays (through input only) or stops
          drop <file>               hand a file to the window as if it were dropped onto it (a replay to check)

        Benchmark:
          --bench-render            time a busy scene against an empty frame at the window size, then quit
          --dump-frame <file>       with --bench-render: write the busy frame's triangles, camera and interface for
                                    the plain raylib program in bench/ (TwelveFronts.RawRaylib --frame <file>)
          --bench-play <map> <level> <seconds>
                                    the game's bot plays the level in the window for that many seconds (retrying it
                                    when it is won or lost) and prints the frame-time percentiles (p50, p95, p99,
                                    p99.9), the frame rate, the longest frames and the map's first load; the save
                                    is left alone
          --loads <n>               with --bench-play: retry the level after a second of fighting until it has been
                                    loaded n times, and print the memory after the 10th and the last load
          --chart <file.png>        with --bench-play: draw the fight's frame times over time and their distribution
          --measure-contrast [dir]  luminance contrast of every map's enemies against their backdrop (pictures into dir)
          --stage-pictures <dir>    pictures of a fight, deaths and explosions on three maps and of
                                    every enemy at 5 m and 40 m, then quit

        Exit codes: 0 done (also after SIGTERM, SIGINT, SIGQUIT or SIGHUP, with progress saved), 2 bad arguments, 3 a
        picture could not be written, 4 a scene failed twice, 5 an unexpected failure, 6 a replay diverged from its
        recording, 7 a replay was refused (not a replay, damaged, truncated, or of another version or map), 8 the window
        was destroyed or the display lost (progress saved). Failures are written to the log in the data folder's logs/
        folder.

        Keys: WASD/arrows walk, mouse looks (click the view; Esc frees the pointer), left button fires, right scopes,
        Space jumps, G grenade, F or V knife, Q or Tab switch weapon, H first aid, E or wheel reload, R restart,
        P pause, F2 switches between mouse look and touch controls, F3 shows frame times, F11 fullscreen, F12 saves a
        screenshot into the data folder's screenshots/ folder.
        """;

    /// <summary>
    /// Stays 1280 by 720 unless overridden; Parse limits the width to 320 to 16384 and the height
    /// to 200 to 16384.
    /// </summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public bool Msaa { get; private set; }
    public string? DataFolder { get; private set; }
    public string AdsMode { get; private set; } = "normal";
    /// <summary>
    /// Null means no seed was given, which keeps it apart from an explicit seed of 0.
    /// </summary>
    public int? Seed { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>
    /// Null means no frame count was given; 0 is accepted as a count and still makes Automation
    /// true.
    /// </summary>
    public int? Frames { get; private set; }
    public string? ScriptFile { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Also switched on by --stage-pictures and --measure-contrast, so Bench is true for those runs
    /// too.
    /// </summary>
    public bool BenchRender { get; private set; }

    /// <summary>The level the play bench plays and for how many real seconds; null without <c>--bench-play</c>.</summary>
    public PlayBenchRun? BenchPlay { get; private set; }

    /// <summary>The play bench's level loads to make (0: retry only when a level ends); see <c>--loads</c>.</summary>
    public int BenchLoads { get; private set; }

    /// <summary>Where the render bench writes its busy frame as plain geometry, or null.</summary>
    public string? DumpFrame { get; private set; }

    /// <summary>The picture the play bench draws its frame times into, or null.</summary>
    public string? BenchChart { get; private set; }

    /// <summary>A benchmark run: no saved progress is read or written, and frames are not held to the display's rate.</summary>
    public bool Bench => BenchRender || BenchPlay is not null;
    /// <summary>Measure how each map's enemies stand out instead of timing the renderer.</summary>
    public bool MeasureContrast { get; private set; }

    /// <summary>Folder for pictures of staged moments (a fight, deaths, explosions), or null.</summary>
    public string? StagePictures { get; private set; }

    /// <summary>Folder for the contrast probe's pictures, or null for none.</summary>
    public string? ContrastPictures { get; private set; }
    public string? ReplayFile { get; private set; }
    public string? VerifyReplayFile { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }

    /// <summary>
    /// One of the three is enough, and --scene alone does not count. For example, --frames 0 gives
    /// true, because the test is whether a count was given and not its size.
    /// </summary>
    public bool Automation => Frames.HasValue || ScriptFile is not null || Screenshot is not null;

    /// <summary>
    /// Lower case only, because Parse lowers the typed mode before looking it up here. The order is
    /// also the order in which the error message lists them.
    /// </summary>
    private static readonly string[] AdModes = ["normal", "nofill", "fail-init", "fail-load", "fail-show", "fail-banner"];

    /// <summary>Reads the arguments; an error names the bad argument.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        // With no arguments the loop below never runs, and this object goes back with its defaults
        // and a null error.
        var o = new DesktopOptions();
        error = null;
        // The index is shared with the helpers below, which advance it past each value they take;
        // the loop's own increment then steps to the next option.
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the following word whatever it looks like, so a negative number such as --seed
            // -5 works. It throws when the option is the last word.
            string Next()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value.");
                return args[++i];
            }
            // Takes the next word only if there is one and it does not start with two dashes. In
            // "--measure-contrast --width 800" it returns null and leaves the index alone, so
            // --width is still read as an option.
            string? NextOptional() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            int Int(int min, int max)
            {
                var s = Next();
                // The invariant culture keeps the result independent of the machine's language.
                // Text, fractions and numbers too big for an int fail the parse, and both bounds
                // are allowed: --width 320 passes, while --width 319 gives the message with 320
                // and 16384 in it.
                if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
                    throw new FormatException($"{a} needs a whole number from {min} to {max}, not '{s}'.");
                return v;
            }
            try
            {
                // Option names are matched exactly, including case. A repeated option overwrites
                // its earlier value, so the last one wins.
                switch (a)
                {
                    case "--width": o.Width = Int(320, 16384); break;
                    case "--height": o.Height = Int(200, 16384); break;
                    case "--fullscreen": o.Fullscreen = true; break;
                    case "--msaa": o.Msaa = true; break;
                    case "--data": o.DataFolder = Next(); break;
                    case "--ads":
                        // Lowered first, so NoFill is accepted and stored as nofill; the error
                        // message also shows the lowered form.
                        var mode = Next().ToLowerInvariant();
                        if (Array.IndexOf(AdModes,
                            mode) < 0) throw new FormatException($"--ads takes one of {string.Join(", ", AdModes)}, not '{mode}'.");
                        o.AdsMode = mode;
                        break;
                    // The full int range, so only text that is not an int is refused.
                    case "--seed": o.Seed = Int(int.MinValue, int.MaxValue); break;
                    case "--scene": o.Scene = Next(); break;
                    case "--frames": o.Frames = Int(0, int.MaxValue); break;
                    case "--script": o.ScriptFile = Next(); break;
                    case "--screenshot": o.Screenshot = Next(); break;
                    case "--bench-render": o.BenchRender = true; break;
                    case "--bench-play":
                        // Arguments are evaluated left to right, so the three words are read as
                        // map, level and seconds. "--bench-play 2 1 30" moves the index three
                        // words on. Map and level count from 1, with upper limits taken from the
                        // game's own tables, and a missing word stops the parse before BenchPlay
                        // is set.
                        o.BenchPlay = new PlayBenchRun(Int(1, MapCatalog.All.Count), Int(1, LevelTable.LevelCount), Int(1, 3600));
                        break;
                    case "--loads": o.BenchLoads = Int(1, 100_000); break;
                    case "--chart": o.BenchChart = Next(); break;
                    case "--dump-frame": o.DumpFrame = Next(); break;
                    // The folder is required here, unlike the optional one of --measure-contrast.
                    case "--stage-pictures": o.StagePictures = Next(); o.BenchRender = true; break;
                    case "--measure-contrast": o.MeasureContrast = true; o.BenchRender = true; o.ContrastPictures = NextOptional(); break;
                    case "--replay": o.ReplayFile = Next(); break;
                    case "--verify-replay": o.VerifyReplayFile = Next(); break;
                    // Only sets a flag and reading goes on, so a bad word later in the line still
                    // produces an error alongside ShowHelp.
                    case "--help" or "-h" or "-?": o.ShowHelp = true; break;
                    case "--version": o.ShowVersion = true; break;
                    default: throw new FormatException($"Unknown option '{a}'. --help lists the options.");
                }
            }
            catch (FormatException e)
            {
                // The first bad word ends the reading. The returned object holds what was set
                // before it, so callers need to check the error before using the options.
                error = e.Message;
                return o;
            }
        }
        return o;
    }
}
