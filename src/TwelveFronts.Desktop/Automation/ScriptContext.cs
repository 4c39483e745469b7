using TwelveFronts.Desktop.Input;
using TwelveFronts.Engine.Advertising;

namespace TwelveFronts.Desktop.Automation;

/// <summary>
/// What a script acts on; <paramref name="Bot"/> lets the game's scripted player play (true) or stops it, and
/// <paramref name="Drop"/> hands a file to the window as if it were dropped onto it.
/// </summary>
internal sealed record ScriptContext(Engine.Game Game, DesktopInput Input, SimulatedAdService Ads, Action<string> Screenshot,
    Action<bool> Bot,
    Action<string> Drop);
