using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Game.Captions;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Pools;

/// <summary>
/// The one way to reach the level's shared pools. The statics outlive a scene load, so an instance is only handed
/// out while it belongs to the asking scene and is not destroyed; otherwise the caller gets nothing and plays on.
/// </summary>
public static class LevelPools
{
    /// <summary>The sound pool of <paramref name="scene"/>, or null when the scene has none (yet).</summary>
    public static Pooling? Sounds(Scene scene) =>
        Pooling.instance is { IsDestroyed: false } pool && pool.Scene == scene ? pool : null;

    /// <summary>The effect pools of <paramref name="scene"/>, or null when the scene has none (yet).</summary>
    public static PoolingObj? Effects(Scene scene) =>
        PoolingObj.obj is { IsDestroyed: false } pool && pool.Scene == scene ? pool : null;

    /// <summary>The player object's transform as the sound pool holds it, or null.</summary>
    public static Transform? Player(Scene scene) => Sounds(scene)?.playerTransform;

    /// <summary>Plays <paramref name="clip"/> at the player's position; without a sound pool nothing plays.</summary>
    public static void Play(Scene scene, SoundClip clip) => Sounds(scene)?.PlayAtPlayer(clip);

    /// <summary>
    /// Plays <paramref name="clip"/> at the player's position as every pool sound is, and notes beside it where it
    /// really comes from, so that its caption can name the side.
    /// </summary>
    public static void PlayFrom(Scene scene, SoundClip clip, Vector3 source)
    {
        if (Sounds(scene) is not { } pool) return;
        var heard = scene.Game.Mixer.Heard;
        var before = heard.Total;
        pool.PlayAtPlayer(clip);
        if (heard.Total != before) CueBoard.Of(scene.Game).NoteSource(heard.Total, source);
    }
}
