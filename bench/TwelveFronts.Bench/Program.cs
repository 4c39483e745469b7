/*
 * Runs the playtest table or the benchmarks, depending on the first argument.
 */
using BenchmarkDotNet.Running;
using TwelveFronts.Bench.Playtest;

if (args.Length > 0 && args[0] == PlaytestTable.Command) return PlaytestTable.Run(args[1..], Console.Out, Console.Error);

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
