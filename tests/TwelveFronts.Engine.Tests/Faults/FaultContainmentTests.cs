/*
 * Checks what happens when a behaviour throws during a frame: the failure is reported, the store
 * is written, and the menu is loaded, or the host is asked to quit. Rig puts a Faulty behaviour in
 * the map scene and steps the host through FaultContainment, collecting each frame's outcome and
 * each reported failure. The first failure in a scene is recovered from; a second one in that
 * scene, or one during the recovery, ends in MustQuit.
 */
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Engine.Tests.Faults;

public sealed class FaultContainmentTests
{
    /// <summary>
    /// These indices follow the order in which Rig registers the scenes and have to change with it.
    /// </summary>
    private const int Menu = 0;
    private const int Map = 1;

    private sealed class Rig : IDisposable
    {
        public readonly RecordingBackend Backend = new();
        public readonly List<(string Scene, Exception Error)> Failures = [];
        public readonly HeadlessHost Host;
        public readonly FaultContainment Containment;

        /// <summary>
        /// Without mapFault the map stays empty. Passing even an empty action adds a Faulty, which
        /// by default throws in its third frame.
        /// </summary>
        public Rig(Action<Faulty>? mapFault = null, Action<Scene>? menu = null)
        {
            var scenes = new SceneRegistry()
                .Add("Menu", scene => menu?.Invoke(scene))
                .Add("Map", scene => mapFault?.Invoke(scene.Spawn(new SceneObject("Broken")).Add<Faulty>()));
            // A store that never flushes on its own: only the containment (and scene loads) write it.
            Host = new HeadlessHost(scenes, store: new KeyValueStore(Backend) { FlushDelaySeconds = 1e6f, MaxFlushDelaySeconds = 1e6f });
            Containment = new FaultContainment(Host.Game, Menu) { Failed = (scene, e) => Failures.Add((scene, e)) };
        }

        public List<FrameOutcome> Run(int frames)
        {
            var outcomes = new List<FrameOutcome>();
            // The frame runs inside the containment, so an exception shows up as an outcome
            // instead of leaving this loop.
            for (var i = 0; i < frames; i++) outcomes.Add(Containment.Step(Host.FrameStep));
            return outcomes;
        }

        public void Dispose()
        {
            try
            {
                Host.Dispose();
            }
            catch (InvalidOperationException) when (Failures.Count > 1)
            {
                // A scene whose destroy step throws fails its last unload as well.
            }
        }
    }

    [Fact]
    public void A_first_failure_is_reported_with_its_stack_the_store_is_flushed_and_the_menu_loads()
    {
        using var rig = new Rig(mapFault: _ => { });
        rig.Host.Load(Map);

        var outcomes = rig.Run(5);
        // Faulty throws in its third update. It saves 100 plus the frames finished so far just
        // before that, so the values are 100, 101 and then 102, the one expected in the backend.
        Assert.Equal([FrameOutcome.Ran, FrameOutcome.Ran, FrameOutcome.Recovered, FrameOutcome.Ran, FrameOutcome.Ran], outcomes);
        var (scene, error) = Assert.Single(rig.Failures);
        Assert.Equal("Map", scene);
        Assert.IsType<ArgumentException>(error);
        Assert.Contains(nameof(Faulty), error.StackTrace);
        Assert.Equal("Menu", rig.Host.Scene.Name);
        // The value the behaviour saved in its last frame reached the file before the menu came.
        Assert.Equal(StoredValue.Of(102), rig.Backend.Stored["Coins"]);
    }

    [Fact]
    public void A_second_failure_in_the_same_scene_asks_to_quit_after_flushing()
    {
        using var rig = new Rig(mapFault: _ => { });
        rig.Host.Load(Map);
        Assert.Contains(FrameOutcome.Recovered, rig.Run(4));

        rig.Host.Load(Map);
        // Emptied so that the 102 found below must have been written after the second failure and
        // cannot be left over from the first.
        rig.Backend.Stored.Clear();
        var outcomes = rig.Run(3);
        Assert.Equal(FrameOutcome.MustQuit, outcomes[^1]);
        Assert.Equal(["Map", "Map"], rig.Failures.Select(f => f.Scene));
        Assert.Equal(StoredValue.Of(102), rig.Backend.Stored["Coins"]);
    }

    [Fact]
    public void A_failure_in_another_scene_is_a_first_failure_of_its_own()
    {
        var menuFails = false;
        using var rig = new Rig(mapFault: _ => { }, menu: scene =>
        {
            if (menuFails) scene.Spawn(new SceneObject("Broken menu")).Add(new Faulty { ThrowAtFrame = 1 });
        });
        rig.Host.Load(Map);
        Assert.Contains(FrameOutcome.Recovered, rig.Run(4));

        // The builder reads this flag each time the menu is built, so it has to be set before the
        // load.
        menuFails = true;
        rig.Host.Load(Menu);
        Assert.Equal(FrameOutcome.Recovered, rig.Run(1)[0]);
        // Recovery loads the menu, which is built broken again and throws in its first frame. That
        // is the menu's second failure, whereas the map's earlier one did not count against it.
        Assert.Equal(FrameOutcome.MustQuit, rig.Run(1)[0]);
        Assert.Equal(["Map", "Menu", "Menu"], rig.Failures.Select(f => f.Scene));
    }

    [Fact]
    public void A_failure_while_recovering_asks_to_quit_and_reports_both()
    {
        // Leaving the map to recover runs the destroy step of Faulty, which throws as well. Both
        // errors are reported, in the order they occurred, and the saved value still reaches the
        // backend.
        using var rig = new Rig(mapFault: f => f.ThrowOnDestroy = true);
        rig.Host.Load(Map);
        var outcomes = rig.Run(3);
        Assert.Equal(FrameOutcome.MustQuit, outcomes[^1]);
        Assert.Equal([typeof(ArgumentException), typeof(InvalidOperationException)], rig.Failures.Select(f => f.Error.GetType()));
        Assert.Equal(StoredValue.Of(102), rig.Backend.Stored["Coins"]);
    }
}
