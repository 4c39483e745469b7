using System.Numerics;
using TwelveFronts.Desktop.Automation;
using TwelveFronts.Desktop.Input;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Desktop.Tests;

/// <summary>The game's first map in the headless host, fed by the desktop input from a script.</summary>
internal sealed class MapPlay : IDisposable
{
    private readonly ScriptContext context;

    public MapPlay(DesktopSettings? settings = null)
    {
        Host = new HeadlessHost(GameScenes.Create());
        Host.Load(1);
        Input = new DesktopInput(useRealDevices: false, new ScriptedInput(), settings ?? new DesktopSettings()) { MouseLookGain = 1 };
        DesktopInput.MapNamedButtons(Host.Input);
        context = new ScriptContext(Host.Game, Input, Host.Ads, _ => { }, _ => { });
        Input.Script.MousePosition = new Vector2(640, 360);
        Frame(2);
    }

    public HeadlessHost Host { get; }
    public DesktopInput Input { get; }

    public void StartLevel()
    {
        Host.Find<GameManager>().WhichButton(1);
        Frame(2);
    }

    public void Frame(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            Input.Update(Host.Game, Host.FrameStep);
            Host.Frame();
        }
    }

    public void Run(params string[] lines)
    {
        var script = AutomationScript.Parse(lines);
        long frame = 0;
        while (!script.Finished)
        {
            script.Advance(frame++, context);
            Frame();
        }
    }

    public void Dispose() => Host.Dispose();
}
