using System.Numerics;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine.Tests.Replay;

/// <summary>
/// A behaviour that folds everything it can read of the input, the clocks, the random and the pointer notices into
/// one number each frame: two runs agree on it only if every kind of input reached the game the same way.
/// </summary>
internal sealed class InputEcho : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public static readonly string[] Buttons = ["A", "B", "Fire1", "Late"];
    private static readonly Key[] Keys = [Key.W, Key.Space, Key.Escape, Key.F12, Key.R];

    public ulong Sum { get; private set; } = 14695981039346656037UL;
    public int Clicks { get; set; }

    protected internal override void OnUpdate()
    {
        var input = Input;
        foreach (var b in Buttons) Mix((input.GetVirtualButton(b) ? 1 : 0) | (input.GetVirtualButtonDown(b) ? 2
            : 0) | (input.GetVirtualButtonUp(b) ? 4 : 0));
        foreach (var k in Keys) Mix((input.GetKey(k) ? 1 : 0) | (input.GetKeyDown(k) ? 2 : 0));
        for (var m = 0; m < 3; m++) Mix((input.GetMouseButton(m) ? 1 : 0) | (input.GetMouseButtonDown(m) ? 2
            : 0) | (input.GetMouseButtonUp(m) ? 4 : 0));
        Mix(input.MousePosition);
        Mix(input.MouseDelta);
        Mix(input.MouseWheel);
        Mix(input.Joystick);
        foreach (var t in input.Touches)
        {
            Mix(t.FingerId);
            Mix(t.Position);
        }
        Mix(Time.DeltaTime);
        Mix((float)Time.UnscaledTime);
        Mix(Random.Value);
        Mix(Clicks);
        Mix(Scene.Ui.ScreenSize);
    }

    public void OnPointerDown(PointerEvent e)
    {
        Mix(1000 + e.PointerId);
        Mix(e.Position);
    }

    public void OnPointerUp(PointerEvent e)
    {
        Mix(2000 + e.PointerId);
        Mix(e.Position);
    }

    private void Mix(int v) => Sum = (Sum ^ (uint)v) * 1099511628211UL;

    private void Mix(float v) => Mix((int)BitConverter.SingleToUInt32Bits(v));

    private void Mix(Vector2 v)
    {
        Mix(v.X);
        Mix(v.Y);
    }

    /// <summary>The echo of a game's scene as its state hash.</summary>
    public sealed class Hasher : IStateHasher
    {
        public ulong Hash(Game game) => game.ActiveScene.FindObjectOfType<InputEcho>()?.Sum ?? 0;
    }
}
