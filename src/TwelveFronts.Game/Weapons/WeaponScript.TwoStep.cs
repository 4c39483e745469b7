using TwelveFronts.Engine.Timing;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    /// <summary>
    /// A reusable two-step timed sequence: its first step runs when it is started and says how long to wait, its second
    /// runs after the wait. The reload and the slow motion run on these, so neither allocates when it starts.
    /// </summary>
    private sealed class TwoStepRoutine : IEnumerator<Wait>
    {
        private readonly Func<Wait> first;
        private readonly Action<TwoStepRoutine> second;
        private int step;

        public TwoStepRoutine(Func<Wait> first, Action<TwoStepRoutine> second)
        {
            this.first = first;
            this.second = second;
        }

        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public TwoStepRoutine Restart()
        {
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    Current = first();
                    return true;
                case 1:
                    second(this);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
        public void Dispose() { }
    }
}
