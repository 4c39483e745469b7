using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Bench.Audio;

/// <summary>
/// The limiter on the sound device's thread: one block of 10 ms of stereo at 48 kHz, as the device hands them over,
/// quiet (untouched) and piled-up (limited hard). It must cost a small part of the 10 ms and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PeakLimiterBench
{
    private const int Frames = 480;
    private readonly float[] block = new float[Frames * 2];
    private readonly float[] source = new float[Frames * 2];
    private PeakLimiter limiter = null!;

    [Params(0.5f, 11f)]
    public float Level { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        limiter = new PeakLimiter(48000, 2);
        for (var i = 0; i < Frames; i++) source[2 * i] = source[2 * i + 1] = Level * MathF.Sin(i * 0.05f);
    }

    [Benchmark]
    public void Block()
    {
        source.CopyTo(block, 0);
        limiter.Process(block);
    }
}
