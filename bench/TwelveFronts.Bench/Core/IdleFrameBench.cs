/*
 * Measures what a frame costs when its objects only wait. SetUp loads the scene and runs ten
 * frames first, so start-up work stays out of the figures, and the benchmark then steps that same
 * host over and over.
 */
using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Timing;

namespace TwelveFronts.Bench.Core;

/// <summary>One frame of 1,000 idle behaviours, each with a waiting timed sequence and a pending delayed call.</summary>
[MemoryDiagnoser]
public class IdleFrameBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var registry = new SceneRegistry().Add("bench", scene =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var o = new SceneObject("idle" + i);
                o.Add<Idle>();
                scene.Spawn(o);
            }
        });
        host = new HeadlessHost(registry);
        host.Load(0);
        host.Frame(10);
    }

    [Benchmark]
    public void Frame() => host.Game.Step(1f / 60f);

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    public sealed class Idle : Behaviour
    {
        protected override void OnSetUp()
        {
            StartSequence(Wait());
            // 1e9 s is some 60 billion frames at 1/60 s, so neither this call nor the wait above
            // comes due during a run.
            Invoke(nameof(Never), 1e9f);
        }

        private static IEnumerator<Wait> Wait()
        {
            while (true) yield return Engine.Timing.Wait.Seconds(1e9f);
        }

        private void Never() { }
    }
}
