/*
 * Runs the playtest or hostile-replays tool when its exact name comes first, returning its exit
 * code; otherwise BenchmarkDotNet gets all arguments.
 */
using BenchmarkDotNet.Running;
using TwelveFronts.Bench.Playtest;
using TwelveFronts.Bench.Replay;

if (args.Length > 0 && args[0] == PlaytestTable.Command) return PlaytestTable.Run(args[1..], Console.Out, Console.Error);
if (args.Length > 0 && args[0] == HostileReplays.Command) return HostileReplays.Run(args[1..], Console.Out);

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
