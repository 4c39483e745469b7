using System.Numerics;
using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Bench.Player;

/// <summary>A map frame while the player walks, looks about and jumps: movement, look, footsteps and the settings read-out.</summary>
[MemoryDiagnoser]
public class PlayerFrameBench
{
    private HeadlessHost host = null!;
    private long frame;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameScenes.Create());
        host.Load(1);
        host.Frame(30);
        var move = host.Find<MovePlayer>();
        move.joystick.ExternalAxes = new Vector2(0.6f, 0.8f);
        host.Input.MousePosition = new Vector2(900, 300);
        move.fixedTouch.OnPointerDown(new PointerEvent(-1, host.Input.MousePosition));
        host.Frame(30);
    }

    [Benchmark]
    public void Frame()
    {
        // A slow circle of the pointer keeps the view turning without drifting off.
        frame++;
        var a = frame * 0.05f;
        host.Input.MousePosition = new Vector2(900 + 40 * MathF.Cos(a), 300 + 40 * MathF.Sin(a));
        if (frame % 90 == 0) host.Tap("Jump");
        host.Game.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
