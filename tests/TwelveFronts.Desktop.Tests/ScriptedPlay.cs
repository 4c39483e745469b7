/*
 * Base for tests that play a headless game through the desktop input mapping. Frame passes the
 * scripted input to the game and then runs one frame; Run does the same while an automation script
 * moves on. Begin loads a scene and runs its first frames, and Dispose ends the host.
 */
using System.Numerics;
using TwelveFronts.Desktop.Automation;
using TwelveFronts.Desktop.Input;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;

namespace TwelveFronts.Desktop.Tests;

/// <summary>A headless game fed by the desktop input mapping from a script instead of real devices.</summary>
internal abstract class ScriptedPlay : IDisposable
{
    protected ScriptedPlay(SceneRegistry scenes, DesktopSettings? settings = null)
    {
        // Built first, because the input mapping and the script context below both use its game.
        Host = new HeadlessHost(scenes);
        Input = new DesktopInput(useRealDevices: false, new ScriptedInput(), settings ?? new DesktopSettings()) { MouseLookGain = 1 };
        DesktopInput.MapNamedButtons(Host.Input);
        Context = new ScriptContext(Host.Game, Input, Host.Ads, _ => { }, _ => { }, _ => { });
        Script.MousePosition = new Vector2(640, 360);
    }

    public HeadlessHost Host { get; }
    public DesktopInput Input { get; }
    public ScriptContext Context { get; }
    public ScriptedInput Script => Input.Script;

    public void Frame(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            // Input is mapped before the frame runs, so the frame already sees what the script
            // set.
            Input.Update(Host.Game, Host.FrameStep);
            Host.Frame();
        }
    }

    public void Run(params string[] lines)
    {
        var script = AutomationScript.Parse(lines);
        // Counts from zero for each Run, so the script's frame numbers are relative to this call
        // and not to the game's age. The loop ends only when the script is finished.
        long frame = 0;
        while (!script.Finished)
        {
            script.Advance(frame++, Context);
            Frame();
        }
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Loads the scene and runs its first frames through the input mapping.</summary>
    protected void Begin(int scene, int frames)
    {
        Host.Load(scene);
        Frame(frames);
    }
}
