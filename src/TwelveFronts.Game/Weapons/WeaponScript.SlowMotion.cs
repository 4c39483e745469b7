using TwelveFronts.Engine.Timing;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    // Finished slow motions wait here to run again, so a headshot kill allocates nothing; a kill during one starts a
    // second beside it, as a fresh sequence would.
    private readonly Stack<SlowMotionRoutine> idleSlowMotions = new();

    /// <summary>A headshot kill slows the game for a while; physics keeps its real-time rate.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1859",
        Justification = "A timed sequence is started as an IEnumerator<Wait>; the reused routine behind it is private.")]
    private IEnumerator<Wait> DoSlowMotion()
    {
        var routine = idleSlowMotions.Count > 0 ? idleSlowMotions.Pop() : new SlowMotionRoutine(this);
        routine.Restart();
        return routine;
    }

    /// <summary>Slows the game when started, and puts its speed back after <see cref="cancelSlowMotionAfter"/> of game time.</summary>
    private sealed class SlowMotionRoutine : IEnumerator<Wait>
    {
        private readonly WeaponScript weapon;
        private int step;

        public SlowMotionRoutine(WeaponScript weapon) => this.weapon = weapon;

        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public void Restart() => step = 0;

        public bool MoveNext()
        {
            var time = weapon.Time;
            switch (step++)
            {
                case 0:
                    time.TimeScale = weapon.slowMotionTimeScale;
                    time.FixedDeltaTime = weapon.startFixedDeltaTime * weapon.slowMotionTimeScale;
                    Current = Wait.Seconds(weapon.cancelSlowMotionAfter);
                    return true;
                case 1:
                    time.TimeScale = weapon.startTimeScale;
                    time.FixedDeltaTime = weapon.startFixedDeltaTime;
                    weapon.idleSlowMotions.Push(this);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
        public void Dispose() { }
    }
}
