/*
 * Spawns one scene object whose Pooling component holds the sound template, the shared effect
 * clips and a pool size of 10.
 */
using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Game.Content.Audio;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>The level's sound pool with the shared clip list.</summary>
public static class SoundPoolRig
{
    public static readonly Template SoundObject = new("Sound", () =>
    {
        var o = new SceneObject("Sound");
        o.Add<AudioSource>();
        return o;
    });

    public static void Build(MapContext ctx)
    {
        var o = new SceneObject("SoundPool");
        var pool = o.Add<Pooling>();
        pool.pooledSound = SoundObject;
        pool.sounds.AddRange(SoundLibrary.EffectClips);
        pool.howManyPool = 10;
        // Spawned last, so the pool enters the scene with its template, clips and size already
        // set.
        ctx.Scene.Spawn(o);
    }
}
