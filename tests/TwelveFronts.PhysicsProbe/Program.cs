using System.Globalization;
using TwelveFronts.Engine.Physics;

// A second process for the determinism test: "<seed> <frames>" runs the physics sandbox headless with its scripted
// joystick and prints the physics state hash, which must equal the one computed in the test's own process.
if (args.Length != 2 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out var seed) || !int.TryParse(args[1],
    CultureInfo.InvariantCulture, out var frames))
{
    Console.Error.WriteLine("usage: TwelveFronts.PhysicsProbe <seed> <frames>");
    return 2;
}
Console.WriteLine(Sandbox.RunScripted(seed, frames).ToString(CultureInfo.InvariantCulture));
return 0;
