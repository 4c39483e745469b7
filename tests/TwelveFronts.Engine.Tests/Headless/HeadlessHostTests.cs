/*
 * Runs the engine without a window or real audio, through a headless host, and checks what the
 * host promises to tests built on it. Each test registers scenes as builder delegates, loads one
 * by index or name, steps frames by hand and then reads the result. Builders run inside the load,
 * so variables they capture are filled only after it returns. Lifecycle order is observed through
 * probes that write to a list shared by both scenes.
 */
using System.Numerics;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.Tests.Core;

namespace TwelveFronts.Engine.Tests.Headless;

public sealed class HeadlessHostTests
{
    /// <summary>
    /// Both probes write to the same list, so the order of one scene's teardown against the next
    /// one's creation can be read from it.
    /// </summary>
    private static SceneRegistry TwoScenes(List<string> log) => new SceneRegistry()
        .Add("A", s => s.Spawn(new SceneObject("a")).Add(new Probe { Log = log, Id = "a" }))
        .Add("B", s => s.Spawn(new SceneObject("b")).Add(new Probe { Log = log, Id = "b" }));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_by_index_or_by_name_builds_the_scene_at_once_and_runs_no_frame(bool byName)
    {
        var log = new List<string>();
        using var host = new HeadlessHost(TwoScenes(log));
        Load(host, byName, 0, "A");
        Assert.Equal(["a.create", "a.enable"], log);
        Assert.Equal(0, host.Game.Time.FrameCount);

        // This frame raises the count to 1, the value the second load must leave alone. Clearing
        // the log afterwards drops the first scene's start-up entries, so what follows comes from
        // the switch.
        host.Frame();
        log.Clear();
        Load(host, byName, 1, "B");
        Assert.Equal("B", host.Scene.Name);
        Assert.Equal(["a.destroy", "b.create", "b.enable"], log);
        Assert.Equal(1, host.Game.Time.FrameCount);
        host.Frame();
        // The log was not cleared after the load, so its three entries come first again. Setup,
        // update and late appear only now, which shows that they wait for a frame.
        Assert.Equal(["a.destroy", "b.create", "b.enable", "b.setup", "b.update", "b.late"], log);
    }

    private static void Load(HeadlessHost host, bool byName, int index, string name)
    {
        if (byName) host.Load(name);
        else host.Load(index);
    }

    [Fact]
    public void The_audio_device_given_to_the_host_hears_every_clip_the_game_plays()
    {
        var recorder = new ClipRecorder();
        AudioSource? source = null;
        using var host = new HeadlessHost(new SceneRegistry().Add("A",
            s => source = s.Spawn(new SceneObject("speaker")).Add(new AudioSource())),
            audio: recorder);
        host.Load(0);
        host.Frame();
        // The builder set the source during the load. Play takes the clip from the property while
        // PlayOneShot is handed its own, so both routes to the device are covered.
        source!.Clip = new AudioClip("shot", new float[441]);
        source.Play();
        source.PlayOneShot(new AudioClip("reload", new float[441]));
        Assert.Same(recorder, host.Audio);
        Assert.Equal(["shot", "reload"], recorder.Played);
    }

    public static TheoryData<string, Vector3> AimTargets => new()
    {
        // What to aim at, and the world point the camera must then look at.
        { "point", new Vector3(4, 3, -6) },
        { "object with a collider", new Vector3(5, 1.5f, 5) },
        { "object without a collider", new Vector3(-3, 0, 2) },
    };

    [Theory]
    [MemberData(nameof(AimTargets))]
    public void Aiming_turns_the_main_camera_at_once_to_look_at_the_target(string target, Vector3 expectedPoint)
    {
        SceneObject camera = null!, boxed = null!, bare = null!;
        using var host = new HeadlessHost(new SceneRegistry().Add("A", s =>
        {
            // The camera hangs off a turned body, as a player's does: its world rotation is what must point.
            var body = s.Spawn(new SceneObject("body"));
            body.Transform.SetPositionAndRotation(new Vector3(1, 0, 1), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f));
            camera = new SceneObject("camera", body) { Tag = "MainCamera" };
            camera.Transform.LocalPosition = new Vector3(0, 1, 0);
            camera.Add(new Camera());
            boxed = s.Spawn(new SceneObject("boxed"));
            boxed.Transform.Position = new Vector3(5, 0, 5);
            // The collider's centre sits 1.5 above the object's origin, so aiming at this object
            // must give (5, 1.5, 5), not (5, 0, 5). The bare object has only its position to aim
            // at.
            boxed.Add(new BoxCollider { Center = new Vector3(0, 1.5f, 0) });
            bare = s.Spawn(new SceneObject("bare"));
            bare.Transform.Position = new Vector3(-3, 0, 2);
        }));
        host.Load(0);
        host.Frame();

        switch (target)
        {
            case "point": host.AimCameraAt(expectedPoint); break;
            case "object with a collider": host.AimCameraAt(boxed); break;
            default: host.AimCameraAt(bare); break;
        }

        // The body's turn about Y does not move a camera straight above it, so the camera is at
        // (1, 1, 1). For the target (4, 3, -6) the direction is (3, 2, -7), normalised.
        var expected = Vector3.Normalize(expectedPoint - camera.Transform.Position);
        Assert.True(Vector3.Distance(expected, camera.Transform.Forward) < 1e-4f,
            $"forward {camera.Transform.Forward}, expected {expected}");
        // A matching forward vector still leaves the camera free to spin about its line of sight.
        // A level right axis rules that out.
        Assert.True(MathF.Abs(camera.Transform.Right.Y) < 1e-4f, "the camera must not roll");
    }

    [Fact]
    public void Aiming_without_a_main_camera_says_so()
    {
        using var host = new HeadlessHost(new SceneRegistry().Add("A", _ => { }));
        host.Load(0);
        var error = Assert.Throws<InvalidOperationException>(() => host.AimCameraAt(Vector3.One));
        Assert.Contains("main camera", error.Message, StringComparison.Ordinal);
    }
}
