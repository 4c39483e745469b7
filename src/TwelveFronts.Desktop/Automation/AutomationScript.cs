/*
 * Turns a text script into a list of commands and plays it back as input and direct calls on the
 * running game. Parse checks the verbs up front; Advance, called once before each frame, then runs
 * commands until one has to let a frame pass. Between calls the position is held by the next
 * command's index, the frame being waited for and the queued releases. Arguments are checked only
 * when their command runs, so a bad one throws in the middle of a run.
 */
using System.Globalization;
using System.Numerics;
using TwelveFronts.Desktop.Input;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Audio;

namespace TwelveFronts.Desktop.Automation;

/// <summary>
/// Runs a script of input commands against the game, frame by frame (see <see cref="DesktopOptions.Help"/>).
/// Commands run before the frame they stand at; "frame" and "wait" let frames pass.
/// </summary>
internal sealed class AutomationScript
{
    /// <summary>
    /// In script order; the list is never reordered by frame number.
    /// </summary>
    private readonly List<ScriptCommand> commands;
    private int next;
    /// <summary>
    /// The frame at which commands resume, or -1 when nothing is being waited for; frames count
    /// from 0, so any negative value means no wait.
    /// </summary>
    private long waitUntil = -1;
    /// <summary>
    /// Releases queued by "key tap" and "click", run by the next call of Advance.
    /// </summary>
    private readonly List<Action> nextFrame = new();

    /// <summary>
    /// Parse rejects a verb that is not listed here, so a new case in Execute needs an entry too.
    /// "frame" and "wait" are handled in Advance instead.
    /// </summary>
    private static readonly string[] Verbs =
        [
            "frame", "wait", "key", "mouse", "wheel", "tap", "hold", "release", "click", "scheme", "quality", "ad", "screenshot", "beep",
            "sound", "mix", "sleep", "fault", "bot", "drop",
        ];

    public AutomationScript(List<ScriptCommand> commands) => this.commands = commands;

    /// <summary>Reads a script; a line that is not a command is reported with its number.</summary>

    public bool Finished => next >= commands.Count && nextFrame.Count == 0 && waitUntil < 0;

    public static AutomationScript Load(string path) => Parse(File.ReadAllLines(path));

    public static AutomationScript Parse(IEnumerable<string> lines)
    {
        var list = new List<ScriptCommand>();
        var lineNo = 0;
        foreach (var raw in lines)
        {
            // Counted before blank lines and remarks are skipped, so that errors name the line as
            // it stands in the script.
            lineNo++;
            // A '#' starts a remark anywhere in the line, so no argument can contain one.
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // Only the verb is lowered here; arguments keep their case for object names, unit ids
            // and paths.
            var command = new ScriptCommand(lineNo, words[0].ToLowerInvariant(), words[1..]);
            if (Array.IndexOf(Verbs, command.Verb) < 0) throw Error(command, $"unknown command '{command.Verb}'");
            list.Add(command);
        }
        return new AutomationScript(list);
    }

    /// <summary>Runs the commands due before frame <paramref name="frame"/> (0 = the first frame).</summary>
    public void Advance(long frame, ScriptContext ctx)
    {
        // The release takes up the whole frame: a "key tap" run before frame 5 is let go before
        // frame 6, and the next command runs before frame 7.
        if (nextFrame.Count > 0)
        {
            // A tap or click lets go in the frame after its press, before anything else moves.
            foreach (var a in nextFrame) a();
            nextFrame.Clear();
            return;
        }
        if (waitUntil >= 0)
        {
            if (frame < waitUntil) return;
            waitUntil = -1;
        }
        while (next < commands.Count)
        {
            var c = commands[next];
            switch (c.Verb)
            {
                case "frame":
                    var target = Number(c, 0);
                    // The index stays on this command while waiting, so it is read again at its
                    // frame and then passed. With "frame 10" met at frame 4, commands resume
                    // before frame 10; a target already reached passes at once.
                    if (frame < target)
                    {
                        waitUntil = target;
                        return;
                    }
                    next++;
                    continue;
                case "wait":
                    next++;
                    // "wait 3" before frame 5 resumes before frame 8. "wait 0" still ends this
                    // frame's commands, because of the return.
                    waitUntil = frame + Number(c, 0);
                    return;
            }
            // Moved on before running, so a command that throws is not run again by a later call.
            next++;
            Execute(c, ctx);
            // A press is waiting for its release: stop here so that the game gets a frame with it
            // held down.
            if (nextFrame.Count > 0) return;
        }
    }

    private void Execute(ScriptCommand c, ScriptContext ctx)
    {
        var input = ctx.Input.Script;
        var game = ctx.Game;
        switch (c.Verb)
        {
            case "key":
                var key = ParseKey(c, 1);
                switch (Word(c, 0))
                {
                    case "down": input.Keys.Add(key); break;
                    case "up": input.Keys.Remove(key); break;
                    case "tap":
                        input.Keys.Add(key);
                        nextFrame.Add(() => input.Keys.Remove(key));
                        break;
                    default: throw Error(c, "key takes down, up or tap");
                }
                break;
            case "mouse":
                switch (Word(c, 0))
                {
                    case "move": input.MousePosition = new Vector2(Number(c, 1), Number(c, 2)); break;
                    case "down": input.MouseButtons[MouseButton(c)] = true; break;
                    case "up": input.MouseButtons[MouseButton(c)] = false; break;
                    default: throw Error(c, "mouse takes move, down or up");
                }
                break;
            case "wheel":
                // Added rather than set, so several wheel commands before one frame sum up.
                input.Wheel += Number(c, 0);
                break;
            case "tap":
                game.Input.TapVirtualButton(Word(c, 0, lower: false));
                break;
            case "hold":
                game.Input.SetVirtualButton(Word(c, 0, lower: false), true);
                break;
            case "release":
                game.Input.SetVirtualButton(Word(c, 0, lower: false), false);
                break;
            case "click":
                // Parse split the name at white space; joining restores it with single spaces.
                var name = string.Join(' ', c.Args);
                var obj = game.ActiveScene.FindByName(name, includeInactive: false) ?? throw Error(c, $"no active object named '{name}'");
                var rect = obj.Get<UiRect>() ?? throw Error(c, $"'{name}' is not a widget");
                // The press goes through the mouse at the widget's centre, so whatever takes input
                // at that point gets it. The pointer stays there afterwards.
                input.MousePosition = game.ActiveScene.Ui.ScreenRect(rect).Center;
                input.MouseButtons[0] = true;
                nextFrame.Add(() => input.MouseButtons[0] = false);
                break;
            case "scheme":
                var want = Word(c, 0) switch
                {
                    "touch" => InputScheme.Touch,
                    "mouselook" => InputScheme.MouseLook,
                    _ => throw Error(c, "scheme takes touch or mouselook"),
                };
                // The scheme can only be toggled here, so asking for the current one must do
                // nothing or it would switch away.
                if (ctx.Input.Scheme != want) ctx.Input.ToggleScheme(game);
                break;
            case "quality":
                game.App.SetQualityLevel(Number(c, 0));
                break;
            case "ad":
                switch (Word(c, 0))
                {
                    case "close": ctx.Ads.Close(); break;
                    case "click": ctx.Ads.Click(); break;
                    case "show": new AdTrigger(ctx.Ads, Word(c, 1, lower: false)).Start(); break;
                    case "banner": new AdTrigger(ctx.Ads, Word(c, 1, lower: false)).StartBanner(); break;
                    default: throw Error(c, "ad takes show <unit>, banner <unit>, close or click");
                }
                break;
            case "beep":
                // A test tone through the game's sound device: 0.4 s at 440 Hz.
                var samples = new float[17640];
                // 17640 samples are 0.4 s at 44100 per second and hold 176 whole cycles, so "beep
                // loop" repeats without a jump in the wave.
                for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 2 * MathF.PI * 440 / 44100f);
                game.Audio.Play(new AudioClip("beep", samples), loop: c.Args.Length > 0 && c.Args[0] == "loop", volume: 1f);
                break;
            case "sound":
                // sound <clip> [count]: that clip of the sound pool's list, count times over itself in this frame, at full volume.
                var clip = SoundLibrary.EffectClips[Math.Clamp(Number(c, 0), 0, SoundLibrary.EffectCount - 1)];
                // Without a count the clip plays once; a count is held to 1 to 64. The clip's
                // index is clamped as well, so one past the end plays the last clip.
                var times = c.Args.Length > 1 ? Math.Clamp(Number(c, 1), 1, 64) : 1;
                for (var i = 0; i < times; i++) game.Audio.Play(clip, loop: false, volume: 1f);
                break;
            case "bot":
                ctx.Bot(Word(c, 0) switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw Error(c, "bot takes on or off"),
                });
                break;
            case "mix":
                // mix master|music|effects|interface <percent>
                var volume = Number(c, 1) / 100f;
                // The percentage becomes a fraction, 50 giving 0.5, and is passed on without
                // clamping.
                switch (Word(c, 0))
                {
                    case "master": game.Mixer.MasterVolume = volume; break;
                    case "music": game.Mixer.MusicVolume = volume; break;
                    case "effects": game.Mixer.EffectsVolume = volume; break;
                    case "interface": game.Mixer.InterfaceVolume = volume; break;
                    default: throw Error(c, "mix takes master, music, effects or interface and a percentage");
                }
                break;
            case "sleep":
                // Blocks the calling thread, so no frame passes meanwhile, unlike "wait". At most
                // 60 seconds.
                Thread.Sleep(Math.Clamp(Number(c, 0), 0, 60_000));
                break;
            case "screenshot":
                ctx.Screenshot(string.Join(' ', c.Args));
                break;
            case "drop":
                // The window's file drop, which no input tool can make: the same call the drop itself makes.
                ctx.Drop(string.Join(' ', c.Args));
                break;
            case "fault":
                // "behaviour", the default, throws later from inside the scene's update; "host"
                // throws right here, out of Advance and into its caller.
                switch (c.Args.Length == 0 ? "behaviour" : Word(c, 0))
                {
                    case "behaviour": game.ActiveScene.Spawn(new SceneObject(nameof(InjectedFault))).Add<InjectedFault>(); break;
                    case "host": throw new InvalidOperationException(InjectedFault.Message);
                    default: throw Error(c, "fault takes behaviour or host");
                }
                break;
            default:
                // Parse stops unknown verbs earlier, so this catches commands given straight to
                // the constructor, or a listed verb without a case.
                throw Error(c, $"unknown command '{c.Verb}'");
        }
    }

    private static int MouseButton(ScriptCommand c) => Word(c, 1) switch
    {
        "left" => 0,
        "right" => 1,
        "middle" => 2,
        _ => throw Error(c, "the mouse button is left, right or middle"),
    };

    private static Key ParseKey(ScriptCommand c, int index)
    {
        var word = Word(c, index, lower: false);
        // A lone digit means the key of that name, "1" becoming "Digit1"; left alone,
        // Enum.TryParse would read it as the enum's numeric value.
        if (word.Length == 1 && char.IsDigit(word[0])) word = "Digit" + word;
        return Enum.TryParse<Key>(word, ignoreCase: true, out var key) && key != Key.None ? key : throw Error(c, $"unknown key '{word}'");
    }

    private static string Word(ScriptCommand c, int index, bool lower = true)
    {
        if (index >= c.Args.Length) throw Error(c, "a word is missing");
        return lower ? c.Args[index].ToLowerInvariant() : c.Args[index];
    }

    /// <summary>
    /// Whole numbers only, read the same under any system language; a minus sign is accepted, as in
    /// "wheel -1".
    /// </summary>
    private static int Number(ScriptCommand c, int index) =>
        int.TryParse(Word(c, index), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Error(c,
        $"'{c.Args[index]}' is not a whole number");

    /// <summary>
    /// Returned rather than thrown, so that callers can write "throw Error(...)" inside an
    /// expression.
    /// </summary>
    private static FormatException Error(ScriptCommand c, string message) => new($"Script line {c.Line}: {message}.");
}
