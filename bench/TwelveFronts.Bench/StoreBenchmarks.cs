using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Bench;

/// <summary>
/// The store on a real SQLite file: what a level frame pays for rewriting unchanged settings (must be
/// nothing but two lookups, no allocation), and what one flush of twenty changed keys costs.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks // BenchmarkDotNet derives from benchmark classes, so not sealed.
{
    private static readonly string[] Keys = Enumerable.Range(0, 20).Select(i => "Key" + i).ToArray();
    private string folder = "";
    private KeyValueStore store = null!;
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tf-store-bench-" + Guid.NewGuid().ToString("N"));
        store = KeyValueStore.OpenPersistent(folder);
        store.SetFloat("Sensetivity", 30f);
        store.SetInt("SavedToggle", 0);
        foreach (var key in Keys) store.SetInt(key, 0);
        store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>One level frame: the slider and the auto-shoot switch rewrite their values, the clock ticks.</summary>
    [Benchmark]
    public void UnchangedFrameWrites()
    {
        store.SetFloat("Sensetivity", 30f);
        store.SetInt("SavedToggle", 0);
        store.Tick(1f / 60f);
    }

    [Benchmark]
    public void Flush20Keys()
    {
        counter++;
        foreach (var key in Keys) store.SetInt(key, counter);
        store.Flush();
    }
}
