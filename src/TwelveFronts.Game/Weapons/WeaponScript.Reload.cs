/*
 * Refills the magazine in two timed steps: OnUpdate starts the sequence, BeginReload raises
 * isReloading, which keeps OnUpdate from shooting, stabbing or reloading again, and EndReload
 * clears it after the wait.
 */
using TwelveFronts.Engine.Timing;
using TwelveFronts.Game.Content.Weapons;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    private TwoStepRoutine? reloadRoutine;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1859",
        Justification = "A timed sequence is started as an IEnumerator<Wait>; the reused routine behind it is private.")]
    private IEnumerator<Wait> ReloadingFun()
    {
        // One reusable routine per weapon: a reload every magazine must not allocate.
        reloadRoutine ??= new TwoStepRoutine(() =>
        {
            BeginReload();
            return Wait.Seconds(reloadingTime);
        }, _ => EndReload());
        // Sets the step back to 0; a routine that has already run would otherwise end at its next
        // MoveNext without reloading.
        return reloadRoutine.Restart();
    }

    private void BeginReload()
    {
        anim.SetTrigger("Reload");
        isReloading = true;
        PlayreloadSoundBefor();
    }

    private void EndReload()
    {
        // Set, not added to: a reload begun with 7 of 20 rounds left ends at 20.
        currentAmmo = fullAmmo;
        isReloading = false;
        ShowAmmo();
        PlayreloadSoundAfter();
    }

    private void PlayreloadSoundBefor() => PlaySound(WeaponSounds.ReloadStart(weaponName));

    private void PlayreloadSoundAfter() => PlaySound(WeaponSounds.ReloadEnd(weaponName));
}
