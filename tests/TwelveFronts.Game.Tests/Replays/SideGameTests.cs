/*
 * Plays a recorded level in a side game while another, paused game stands for the player's, and
 * checks that each finds its own pools. Every pass of the loop steps the side game, draws it and
 * listens to its mixer, then compares the static pool references with those noted before it was
 * opened. What the draw callback finds is only counted, and the counts are asserted after the
 * loop.
 */
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Pools;
using TwelveFronts.Game.Replays;
using TwelveFronts.Game.Tests.Weapons;

namespace TwelveFronts.Game.Tests.Replays;

/// <summary>A game beside the player's, on the same thread, has its own pools for every call and leaves the player's alone.</summary>
public sealed class SideGameTests
{
    [Theory]
    // A soldier map bleeds, a machine map throws sparks.
    [InlineData(2)]
    [InlineData(4)]
    public void A_replay_beside_a_paused_game_is_heard_and_shows_its_hits_and_the_paused_game_keeps_its_pools(int map)
    {
        var (recording, play) = RecordedLevel.Play(map, 10, 1, grenades: 3, seed: 1, maxSeconds: 40,
            options: ScriptedPlayerOptions.Person with { CrowdSize = 1, CrowdRadius = 30 });
        // The later check for hit effects needs a recording in which something was hit.
        Assert.True(play.Result.Kills > 0);

        using var own = new HeadlessHost(GameScenes.Create());
        own.Load(3);
        own.Frame();
        own.Find<GameManager>().WhichButton(1);
        own.Frame(30);
        own.Find<GameManager>().PauseButton();
        own.Frame();
        // Taken after the recording run, once the player's game is loaded and paused, so that they
        // are that game's pools.
        var (ownSounds, ownEffects) = (Pooling.instance, PoolingObj.obj);

        var device = new RecordingAudioDevice();
        var framesWithoutPools = 0;
        var framesWithHits = 0;
        var effectSounds = 0;
        using (var side = SideReplay.Open(recording, device))
        {
            while (side.StepFrame())
            {
                side.Draw(0, (_, game) =>
                {
                    var scene = game.ActiveScene;
                    // A frame lacking either pool counts as a failure; hits are looked for only
                    // when both are there.
                    if (LevelPools.Effects(scene) is not { } effects || LevelPools.Sounds(scene) is null) framesWithoutPools++;
                    else if (effects.pooledBloodList.Concat(effects.pooledBulletList).Any(o => o.ActiveInHierarchy)) framesWithHits++;
                });
                var heard = side.Mixer.Heard;
                if (heard.Count > 0 && heard[0].Bus == AudioBus.Effects) effectSounds++;
                // The player's game between the side game's calls: its own pools, untouched.
                Assert.Same(ownSounds, Pooling.instance);
                Assert.Same(ownEffects, PoolingObj.obj);
            }
            Assert.True(side.State == PlaybackState.Finished, side.Problem);
        }

        Assert.Equal(0, framesWithoutPools);
        Assert.True(framesWithHits > 0, "the replay's hits showed no effect");
        Assert.True(effectSounds > 0, "the replay's pool played no sound");
        Assert.NotEmpty(device.Played);
        // The scene's own lookup is a second way to the pools, so it is held against the same pair
        // as the static references.
        Assert.Same(ownSounds, LevelPools.Sounds(own.Scene));
        Assert.Same(ownEffects, LevelPools.Effects(own.Scene));
    }
}
