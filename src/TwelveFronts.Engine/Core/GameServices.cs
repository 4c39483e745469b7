using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Platform;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Engine;

/// <summary>What a host hands to a game: its scenes and the devices behind the platform services.</summary>
public sealed class GameServices
{
    /// <summary>The scenes the game can load.</summary>
    public required SceneRegistry Scenes { get; init; }

    /// <summary>The persistent store; a memory-only store by default.</summary>
    public IKeyValueStore Store { get; init; } = new KeyValueStore();

    /// <summary>The sound output; silence by default.</summary>
    public IAudioDevice Audio { get; init; } = NullAudioDevice.Instance;

    /// <summary>The advertising network; a simulated one by default.</summary>
    public IAdvertisingService Ads { get; init; } = new SimulatedAdService(new SimulatedAdOptions());

    /// <summary>Operating-system services; a headless stand-in by default.</summary>
    public IPlatform Platform { get; init; } = new HeadlessPlatform();

    /// <summary>Names of the graphics quality levels, lowest first.</summary>
    public IReadOnlyList<string> QualityLevels { get; init; } = ["Low", "Medium", "High"];

    /// <summary>Seed of the game's random; fixed in tests so runs repeat.</summary>
    public int RandomSeed { get; init; } = Environment.TickCount;

    /// <summary>Seconds per physics step.</summary>
    public float FixedDeltaTime { get; init; } = 1f / 60f;
}
