namespace TwelveFronts.Engine.Timing;

/// <summary>
/// Runs the timed sequences of one scene. A sequence ends, without its remaining steps, when its
/// behaviour's object is deactivated or destroyed.
/// </summary>
public sealed class SequenceScheduler
{
    private struct Entry
    {
        public Behaviour Owner;
        public IEnumerator<Wait> Routine;
        public WaitKind Kind;
        public double ResumeAt;
        public long ResumeFrame;
        public bool Dead;
    }

    private readonly GameTime time;
    private Entry[] entries = new Entry[64];
    private int count;
    private int deadCount;

    internal SequenceScheduler(GameTime time) => this.time = time;

    /// <summary>Sequences still running.</summary>
    public int Count => count - deadCount;

    /// <summary>Entries held, ended ones included until the end of the frame's run removes them.</summary>
    internal int Held => count;

    internal void Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy) return;
        if (!routine.MoveNext()) return;
        // The first step may have deactivated or destroyed its own object.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy) return;
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        ref var e = ref entries[count++];
        e.Owner = owner;
        e.Routine = routine;
        e.Dead = false;
        Schedule(ref e, routine.Current);
        owner.LiveSequences++;
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.LiveSequences == 0) return;
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (!e.Dead && e.Owner == owner) Kill(ref e);
        }
    }

    /// <summary>Resumes every sequence whose wait is over; sequences started meanwhile wait for the next frame.</summary>
    internal void Run()
    {
        var n = count;
        for (var i = 0; i < n; i++)
        {
            ref var e = ref entries[i];
            if (e.Dead || !IsDue(ref e)) continue;
            var routine = e.Routine;
            bool more;
            more = routine.MoveNext();
            // The step may have stopped this sequence or grown the array: look the entry up again.
            ref var again = ref entries[i];
            if (again.Dead) continue;
            if (more) Schedule(ref again, routine.Current);
            else Kill(ref again);
        }
        Compact();
    }

    internal void Clear()
    {
        Array.Clear(entries, 0, count);
        count = 0;
        deadCount = 0;
    }

    private bool IsDue(ref Entry e) => e.Kind switch
    {
        WaitKind.GameSeconds => time.Time >= e.ResumeAt,
        WaitKind.RealSeconds => time.UnscaledTime >= e.ResumeAt,
        _ => time.FrameCount >= e.ResumeFrame,
    };

    private void Schedule(ref Entry e, Wait wait)
    {
        e.Kind = wait.Kind;
        e.ResumeFrame = time.FrameCount + 1;
        e.ResumeAt = wait.Kind == WaitKind.RealSeconds ? time.UnscaledTime + wait.Duration : time.Time + wait.Duration;
    }

    private void Kill(ref Entry e)
    {
        e.Dead = true;
        e.Owner.LiveSequences--;
        deadCount++;
    }

    private void Compact()
    {
        if (deadCount == 0) return;
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            if (entries[r].Dead) continue;
            if (w != r) entries[w] = entries[r];
            w++;
        }
        Array.Clear(entries, w, count - w);
        count = w;
        deadCount = 0;
    }
}
