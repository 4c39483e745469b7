using TwelveFronts.Engine;

namespace TwelveFronts.Game.Tests.Enemies;

/// <summary>Runs a test's action inside the next frame's per-frame work, as a weapon's shot would.</summary>
internal sealed class FrameAction : Behaviour
{
    public Action? Next;

    protected override void OnUpdate()
    {
        var action = Next;
        Next = null;
        action?.Invoke();
    }
}
