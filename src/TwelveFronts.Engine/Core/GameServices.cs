using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Platform;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Engine;

/// <summary>What a host hands to a game: its scenes and the devices behind the platform services.</summary>
public sealed class GameServices
{
    public required SceneRegistry Scenes { get; init; }
    public IKeyValueStore Store { get; init; } = new KeyValueStore();
    public IAudioDevice Audio { get; init; } = NullAudioDevice.Instance;
    public IAdvertisingService Ads { get; init; } = new SimulatedAdService(new SimulatedAdOptions());
    public IPlatform Platform { get; init; } = new HeadlessPlatform();
    public IReadOnlyList<string> QualityLevels { get; init; } = ["Low", "Medium", "High"];
    public int RandomSeed { get; init; } = Environment.TickCount;
    public float FixedDeltaTime { get; init; } = 1f / 60f;
}
