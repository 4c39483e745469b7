using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Bench;

/// <summary>
/// The store: what a level frame pays for rewriting unchanged settings (must be nothing but two lookups, no
/// allocation); what a flush of twenty changed keys costs the frame thread, which only hands them to the writer
/// thread (measured with a writer that finishes at once, so that every flush finds it free); and what the same
/// flush costs until a real SQLite file has committed it.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks // BenchmarkDotNet derives from benchmark classes, so not sealed.
{
    private static readonly string[] Keys = Enumerable.Range(0, 20).Select(i => "Key" + i).ToArray();
    private string folder = "";
    private KeyValueStore store = null!;
    private KeyValueStore handOff = null!;
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tf-store-bench-" + Guid.NewGuid().ToString("N"));
        store = KeyValueStore.OpenPersistent(folder);
        handOff = new KeyValueStore(new InstantBackend());
        foreach (var s in new[] { store, handOff })
        {
            s.SetFloat("Sensetivity", 30f);
            s.SetInt("SavedToggle", 0);
            foreach (var key in Keys) s.SetInt(key, 0);
            s.SaveNow();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        handOff.Dispose();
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

    /// <summary>A frame whose value changes every time (the daily clock): the frame clock flushes it every two seconds.</summary>
    [Benchmark]
    public void ChangingFrameWrites()
    {
        counter++;
        handOff.SetFloat("savedT", counter);
        handOff.Tick(1f / 60f);
    }

    /// <summary>The frame thread's share of a flush: twenty changes and the hand-off to the writer.</summary>
    [Benchmark]
    public void Flush20Keys()
    {
        counter++;
        foreach (var key in Keys) handOff.SetInt(key, counter);
        handOff.Flush();
    }

    /// <summary>Twenty changes on the SQLite file until the writer has committed them.</summary>
    [Benchmark]
    public void Flush20KeysAndWait()
    {
        counter++;
        foreach (var key in Keys) store.SetInt(key, counter);
        store.SaveNow();
    }

    private sealed class InstantBackend : IStoreBackend
    {
        public bool TryLoad(Dictionary<string, StoredValue> game, Dictionary<string, StoredValue> desktop, out string? notice)
        {
            notice = null;
            return true;
        }

        public bool Save(StoreBatch batch, out string? notice)
        {
            notice = null;
            return true;
        }

        public void Checkpoint() { }

        public void DismissNotice(string notice) { }

        public void Dispose() { }
    }
}
