using TwelveFronts.Engine.Timing;
using TwelveFronts.Game.Content.Weapons;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    private ReloadRoutine? reloadRoutine;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1859",
        Justification = "A timed sequence is started as an IEnumerator<Wait>; the reused routine behind it is private.")]
    private IEnumerator<Wait> ReloadingFun()
    {
        // One reusable routine per weapon: a reload every magazine must not allocate.
        reloadRoutine ??= new ReloadRoutine(this);
        reloadRoutine.Restart();
        return reloadRoutine;
    }

    private void BeginReload()
    {
        anim.SetTrigger("Reload");
        isReloading = true;
        PlayreloadSoundBefor();
    }

    private void EndReload()
    {
        currentAmmo = fullAmmo;
        isReloading = false;
        ShowAmmo();
        PlayreloadSoundAfter();
    }

    private void PlayreloadSoundBefor() => PlaySound(WeaponSounds.ReloadStart(weaponName));

    private void PlayreloadSoundAfter() => PlaySound(WeaponSounds.ReloadEnd(weaponName));

    /// <summary>The reload: its first step runs when started, the refill after <see cref="reloadingTime"/> of game time.</summary>
    private sealed class ReloadRoutine : IEnumerator<Wait>
    {
        private readonly WeaponScript weapon;
        private int step;

        public ReloadRoutine(WeaponScript weapon) => this.weapon = weapon;

        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public void Restart() => step = 0;

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    weapon.BeginReload();
                    Current = Wait.Seconds(weapon.reloadingTime);
                    return true;
                case 1:
                    weapon.EndReload();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
        public void Dispose() { }
    }
}
