/*
 * Checks the sound pool of a level: which pool owns the static instance, which scene a pool is
 * handed to, how the pool grows, and when a played sound is free again. Each test loads its own
 * level through Level and disposes it. Pooling.instance is static and outlives a single test, so
 * it is read only after a level has been loaded. Scene changes and releases of sounds happen while
 * frames run, which is why the tests advance the host before they look.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Input;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Tests.Pools;

public sealed class PoolingTests
{
    /// <summary>
    /// The clip is shorter than the half second between busy tests, so a sound can have ended and
    /// still count as busy.
    /// </summary>
    private static readonly AudioClip Beep = new("beep", new float[4410]); // 0.1 s

    private static HeadlessHost Level()
    {
        var host = new HeadlessHost(GameScenes.Create(), seed: 3);
        host.Load(1);
        host.Frame();
        return host;
    }

    [Fact]
    public void The_first_pool_of_a_scene_claims_the_instance_and_finds_the_player()
    {
        using var host = Level();
        var pool = Pooling.instance!;
        Assert.Same(host.Find<Pooling>(), pool);
        Assert.Equal("Player", pool.playerTransform!.SceneObject.Tag);

        // A pool that joins a scene later must leave the instance with the first one.
        var second = new SceneObject("SecondPool");
        var other = second.Add(new Pooling { pooledSound = SoundPoolRig.SoundObject });
        host.Scene.Spawn(second);
        Assert.Same(pool, Pooling.instance);

        host.Game.LoadScene("1");
        // The load takes effect while a frame runs. Afterwards the instance must be the new
        // scene's live pool, not a reference to the destroyed one.
        host.Frame();
        Assert.NotSame(pool, Pooling.instance);
        Assert.False(Pooling.instance!.IsDestroyed);
    }

    [Fact]
    public void The_level_pools_are_handed_only_to_their_own_scene_and_a_short_clip_list_stays_silent()
    {
        using var host = Level();
        var oldScene = host.Scene;
        var sounds = LevelPools.Sounds(oldScene)!;
        Assert.Same(host.Find<Pooling>(), sounds);
        Assert.Same(host.Find<PoolingObj>(), LevelPools.Effects(oldScene));
        Assert.Same(sounds.playerTransform, LevelPools.Player(oldScene));

        host.Game.LoadScene("1");
        host.Frame();
        // Code that still holds the old scene gets null, not the pool of the scene that replaced
        // it.
        Assert.Null(LevelPools.Sounds(oldScene));
        Assert.Null(LevelPools.Effects(oldScene));
        Assert.Same(host.Find<Pooling>(), LevelPools.Sounds(host.Scene));

        // Nothing plays for a clip the list does not hold, rather than the game stopping.
        var pool = LevelPools.Sounds(host.Scene)!;
        // Only the first clip is left. Footstep still finds its clip there, while Explosion points
        // past the end of the list.
        pool.sounds.RemoveRange(1, pool.sounds.Count - 1);
        LevelPools.Play(host.Scene, SoundClip.Explosion);
        Assert.All(pool.pooledSounds, o => Assert.False(o.ActiveInHierarchy));
        LevelPools.Play(host.Scene, SoundClip.Footstep);
        Assert.True(pool.pooledSounds[0].ActiveInHierarchy);
    }

    [Fact]
    public void Eleven_sounds_in_one_frame_grow_a_pool_of_ten_to_eleven_and_it_never_shrinks()
    {
        using var host = Level();
        var pool = LevelPools.Sounds(host.Scene)!;
        Assert.Equal(10, pool.pooledSounds.Count);
        // No frame runs between the calls, so nothing is released in between: ten sounds take the
        // ten objects and the eleventh has to add one.
        for (var i = 0; i < 11; i++) pool.PlaySound(Beep, Vector3.One);
        Assert.Equal(11, pool.pooledSounds.Count);
        Assert.All(pool.pooledSounds, o => Assert.True(o.ActiveInHierarchy));
        host.RunSeconds(1);
        Assert.Equal(11, pool.pooledSounds.Count);
        Assert.All(pool.pooledSounds, o => Assert.False(o.ActiveInHierarchy));
    }

    [Fact]
    public void A_finished_sound_stays_busy_until_its_next_half_second_test_and_while_paused()
    {
        using var host = Level();
        var pool = LevelPools.Sounds(host.Scene)!;
        pool.PlaySound(Beep, new Vector3(4, 5, 6));
        var busy = pool.pooledSounds[0];
        Assert.True(busy.ActiveInHierarchy);
        Assert.Equal(new Vector3(4, 5, 6), busy.Transform.Position);
        host.RunSeconds(0.3f); // the clip has ended, the next test is at 0.5 s
        Assert.True(busy.ActiveInHierarchy);
        // The first object still counts as busy, so the search passes over it and returns the
        // second.
        Assert.Same(pool.pooledSounds[1], pool.GetPooledSound());

        host.Game.Time.TimeScale = 0;
        host.RunSeconds(2);
        Assert.True(busy.ActiveInHierarchy);
        host.Game.Time.TimeScale = 1;
        // The half-second test does not come round during the two paused seconds. The 0.3 s before
        // the pause and the 0.3 s after it make 0.6 s, which is past the test at 0.5 s.
        host.RunSeconds(0.3f);
        Assert.False(busy.ActiveInHierarchy);
        Assert.Same(busy, pool.GetPooledSound());
    }

    [Fact]
    public void Without_growth_an_all_busy_pool_drops_the_sound()
    {
        using var host = Level();
        var pool = LevelPools.Sounds(host.Scene)!;
        pool.willGrow = false;
        // Ten calls fill the pool and the last two find nothing free. They must return quietly,
        // without an exception or a new object.
        for (var i = 0; i < 12; i++) pool.PlaySound(Beep, Vector3.Zero);
        Assert.Equal(10, pool.pooledSounds.Count);
        Assert.Null(pool.GetPooledSound());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_key_R_restarts_the_map_at_any_time_scale(float timeScale)
    {
        using var host = Level();
        var before = Pooling.instance;
        // A scale of 0 is a paused game, where the key has to work as well. The restart must also
        // leave the scale as it found it.
        host.Game.Time.TimeScale = timeScale;
        host.TapKey(Key.R);
        host.Frame();
        host.Frame();
        Assert.Equal("1", host.Scene.Name);
        Assert.NotSame(before, Pooling.instance);
        Assert.Equal(timeScale, host.Game.Time.TimeScale);
    }
}
