using TwelveFronts.Engine;

namespace TwelveFronts.Desktop.Automation;

/// <summary>A behaviour that throws in its first frame: the script's way to check how the game contains a failure.</summary>
internal sealed class InjectedFault : Behaviour
{
    public const string Message = "A failure injected by the automation script.";

    protected override void OnUpdate() => throw new InvalidOperationException(Message);
}
