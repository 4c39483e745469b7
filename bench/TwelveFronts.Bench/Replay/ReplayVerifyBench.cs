using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Replays;

namespace TwelveFronts.Bench.Replay;

/// <summary>
/// What --verify-replay costs: a whole recorded fight checked frame by frame (at a window's 60 and 240 frames a
/// second; divide by the frames for a frame's cost: ten minutes of play must verify within ten seconds), and the
/// refusal of the largest deflate bomb the limits let through, which is unpacked up to the declared length only.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class ReplayVerifyBench
{
    private Recording at60 = null!;
    private Recording at240 = null!;
    private byte[] bomb = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var options = ScriptedPlayerOptions.Person with { CrowdSize = 1, CrowdRadius = 30 };
        at60 = RecordedLevel.Play(3, 21, 1, grenades: 3, seed: 2, maxSeconds: 600, options: options).Recording;
        at240 = RecordedLevel.Play(3, 21, 1, grenades: 3, seed: 2, maxSeconds: 600, options: options, frameStep: _ => 1f / 240).Recording;
        bomb = HostileReplays.Make("deflate bomb at the size limit", at60);
        Console.WriteLine($"// frames: {at60.Header.FrameCount} at 60 a second, {at240.Header.FrameCount} at 240");
    }

    [Benchmark]
    public PlaybackState VerifyFightAt60() => RecordedLevel.Verify(at60).State;

    [Benchmark]
    public PlaybackState VerifyFightAt240() => RecordedLevel.Verify(at240).State;

    [Benchmark]
    public string RefuseBomb()
    {
        try
        {
            ReplayFile.Decode(bomb);
            return "read";
        }
        catch (ReplayException e)
        {
            return e.Message;
        }
    }
}
