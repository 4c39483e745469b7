/*
 * Drives sequences through a headless host at 60 frames a second and checks when they resume, when
 * they end and what the scheduler still holds. Each test builds a Rig, whose small scene has a
 * Starter on every object. A routine placed in a Starter begins in that object's next update, and
 * Steps writes its progress to the shared Log. Tests compare that log with the scheduler's counts
 * and the owners' live counts after stepping frames.
 */
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Timing;

namespace TwelveFronts.Engine.Tests.Timing;

public sealed class SequenceSchedulerTests
{
    /// <summary>Starts the sequence it is handed during its next update, as game code does.</summary>
    private sealed class Starter : Behaviour
    {
        /// <summary>
        /// Null when nothing is waiting to start; holds one routine at most, so a second assignment
        /// before the update replaces the first.
        /// </summary>
        public IEnumerator<Wait>? Next;

        protected internal override void OnUpdate()
        {
            if (Next is not { } routine) return;
            // Emptied before the start, so later updates do not hand the same enumerator over
            // again.
            Next = null;
            StartSequence(routine);
        }
    }

    /// <summary>Object A with a child A2, and object B beside it, each with a starter.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly List<string> Log = new();
        public readonly HeadlessHost Host;
        /// <summary>
        /// Filled by the scene callback below, so they are usable only once the constructor has
        /// loaded the scene.
        /// </summary>
        public Starter A = null!, A2 = null!, B = null!;

        public Rig()
        {
            Host = new HeadlessHost(new SceneRegistry().Add("S", s =>
            {
                var a = s.Spawn(new SceneObject("A"));
                A = a.Add(new Starter());
                A2 = new SceneObject("A2", a).Add(new Starter());
                B = s.Spawn(new SceneObject("B")).Add(new Starter());
            }));
            Host.Load(0);
            Host.Frame();
        }

        public SequenceScheduler Sequences => Host.Scene.Sequences;

        /// <summary>Logs "id:0", "id:1", … with the wait between steps, then "id:end".</summary>
        public IEnumerator<Wait> Steps(string id, int steps, Wait wait)
        {
            // Waits once per step, so the end line comes one resume after the last step: 3 steps
            // log 0, 1 and 2, then end. With int.MaxValue the sequence outlasts any test.
            for (var i = 0; i < steps; i++)
            {
                Log.Add($"{id}:{i}");
                yield return wait;
            }
            Log.Add($"{id}:end");
        }

        /// <summary>Starts the sequences in one frame's update and returns the log of that frame.</summary>
        public List<string> StartInAFrame(params (Starter owner, IEnumerator<Wait> routine)[] sequences)
        {
            // Log order follows the order in which the owners update, not the order of the
            // arguments. Give each owner one routine per call.
            foreach (var (owner, routine) in sequences) owner.Next = routine;
            return Frame();
        }

        public List<string> Frame()
        {
            Log.Clear();
            Host.Frame();
            // Copied because Log is emptied straight afterwards, which lets a caller later assert
            // on Log for the following frames alone.
            List<string> frame = [.. Log];
            Log.Clear();
            return frame;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A2 is a child of A, so deactivating or destroying A ends its sequence too, while stopping
    /// A's sequences leaves A2 running.
    /// </summary>
    [Theory]
    [InlineData("deactivate A", "B")]
    [InlineData("destroy A", "B")]
    [InlineData("stop A's sequences", "A2 B")]
    public void Ending_one_owner_ends_only_its_own_sequences(string how, string stillRunning)
    {
        using var rig = new Rig();
        rig.StartInAFrame(
            (rig.A, rig.Steps("A", int.MaxValue, Wait.Seconds(0.1f))),
            (rig.A2, rig.Steps("A2", int.MaxValue, Wait.Seconds(0.1f))),
            (rig.B, rig.Steps("B", int.MaxValue, Wait.Seconds(0.1f))));
        switch (how)
        {
            case "deactivate A":
                rig.A.SceneObject.SetActive(false);
                rig.Host.Frame();
                rig.A.SceneObject.SetActive(true); // ended, not paused: coming back does not resume them
                break;
            case "destroy A":
                rig.Host.Scene.Destroy(rig.A.SceneObject);
                break;
            default:
                rig.A.StopAllSequences();
                break;
        }
        // Drops what was logged before and during the ending, so only sequences that tick
        // afterwards are counted.
        rig.Log.Clear();
        // Long enough for several 0.1 second waits to elapse in any surviving sequence.
        rig.Host.RunSeconds(0.55f);
        // Reduces lines such as "A2:4" to the id "A2", once each and sorted, to match the expected
        // string.
        var ticking = rig.Log.Select(l => l[..l.IndexOf(':', StringComparison.Ordinal)]).Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(stillRunning, string.Join(" ", ticking));
        Assert.Equal(stillRunning.Split(' ').Length, rig.Sequences.Count);
    }

    [Fact]
    public void A_sequence_run_to_its_end_takes_every_step_and_leaves_nothing_behind()
    {
        using var rig = new Rig();
        Assert.Equal(["A:0"], rig.StartInAFrame((rig.A, rig.Steps("A", 3, Wait.Seconds(0.1f)))));
        // Steps the host directly, so the log gathers across frames; three 0.1 second waits fit
        // well within the second.
        rig.Host.RunSeconds(1);
        Assert.Equal(["A:1", "A:2", "A:end"], rig.Log);
        Assert.Equal(0, rig.Sequences.Count);
        Assert.Equal(0, rig.Sequences.Held);
        Assert.Equal(0, rig.A.LiveSequences);
    }

    [Fact]
    public void Finished_entries_are_removed_at_the_end_of_the_frame_and_the_others_keep_their_order()
    {
        using var rig = new Rig();
        // The middle one ends first, so the last one has to move up.
        Assert.Equal(["A:0", "A2:0", "B:0"], rig.StartInAFrame(
            (rig.A, rig.Steps("A", 3, Wait.NextFrame)),
            (rig.A2, rig.Steps("A2", 1, Wait.NextFrame)),
            (rig.B, rig.Steps("B", 2, Wait.NextFrame))));
        Assert.Equal(3, rig.Sequences.Held);
        // A2 has ended, and its entry is already gone when this frame returns: both counts drop
        // from 3 to 2.
        Assert.Equal(["A:1", "A2:end", "B:1"], rig.Frame());
        Assert.Equal((2, 2), (rig.Sequences.Count, rig.Sequences.Held));
        Assert.Equal(["A:2", "B:end"], rig.Frame());
        Assert.Equal((1, 1), (rig.Sequences.Count, rig.Sequences.Held));
        Assert.Equal(["A:end"], rig.Frame());
        Assert.Equal((0, 0), (rig.Sequences.Count, rig.Sequences.Held));
        Assert.Equal(0, rig.A.LiveSequences + rig.A2.LiveSequences + rig.B.LiveSequences);
    }

    /// <summary>
    /// Half a second is 30 frames at full scale and 60 at half scale; the bounds leave one frame
    /// either side for rounding. Real seconds ignore the scale, and a next-frame wait resumes even
    /// at scale 0.
    /// </summary>
    public static TheoryData<string, float, int, int> Waits => new()
    {
        // The wait, the time scale, the last frame before the step is due and the frame it is due by (60 frames a second).
        { "next frame", 1f, 0, 1 },
        { "next frame", 0f, 0, 1 },
        { "0.5 game seconds", 1f, 29, 31 },
        { "0.5 game seconds", 0.5f, 59, 61 },
        { "0.5 real seconds", 0f, 29, 31 },
        { "0.5 real seconds", 0.5f, 29, 31 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_its_sequence_when_its_own_clock_says_so(string wait, float timeScale, int stillWaitingAfter, int dueBy)
    {
        using var rig = new Rig();
        rig.Host.Game.Time.TimeScale = timeScale;
        var w = wait switch
        {
            "next frame" => Wait.NextFrame,
            "0.5 game seconds" => Wait.Seconds(0.5f),
            _ => Wait.RealSeconds(0.5f),
        };
        Assert.Equal(["A:0"], rig.StartInAFrame((rig.A, rig.Steps("A", 1, w))));
        rig.Host.Frame(stillWaitingAfter);
        Assert.Empty(rig.Log);
        // Runs only the remainder, for example 31 - 29 = 2 frames, so the step must fall inside
        // that window.
        rig.Host.Frame(dueBy - stillWaitingAfter);
        Assert.Equal(["A:end"], rig.Log);
    }

    [Fact]
    public void A_sequence_started_on_an_inactive_object_does_not_run_its_first_step()
    {
        using var rig = new Rig();
        rig.A.SceneObject.SetActive(false);
        rig.Log.Clear();
        // A2 is inactive only through its parent. The start is called directly rather than left to
        // the Starter's update.
        rig.A2.StartSequence(rig.Steps("A2", 3, Wait.NextFrame));
        rig.A.SceneObject.SetActive(true);
        // Active again for five frames, so an empty log shows the start was dropped, not
        // postponed.
        rig.Host.Frame(5);
        Assert.Empty(rig.Log);
        Assert.Equal((0, 0), (rig.Sequences.Count, rig.A2.LiveSequences));
    }

    [Theory]
    [InlineData("deactivates")]
    [InlineData("destroys")]
    public void A_sequence_whose_first_step_ends_its_own_object_ends_there(string how)
    {
        using var rig = new Rig();
        IEnumerator<Wait> EndsItsObject()
        {
            if (how == "deactivates") rig.A.SceneObject.SetActive(false);
            else rig.Host.Scene.Destroy(rig.A.SceneObject);
            // The owner has already been ended when this wait is handed back, so the scheduler
            // must not keep the sequence for another resume.
            yield return Wait.NextFrame;
            rig.Log.Add("A:after");
        }

        rig.StartInAFrame((rig.A, EndsItsObject()));
        // Reactivated so that inactivity cannot be what keeps the second step from running.
        if (how == "deactivates") rig.A.SceneObject.SetActive(true);
        rig.Host.Frame(5);
        Assert.DoesNotContain("A:after", rig.Log);
        Assert.Equal((0, 0), (rig.Sequences.Count, rig.Sequences.Held));
        Assert.Equal(0, rig.A.LiveSequences);
    }
}
