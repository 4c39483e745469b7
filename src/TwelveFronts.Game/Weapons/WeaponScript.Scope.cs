using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    private const float SniperExtraZoom = 25f;

    /// <summary>Toggles on the scope button; the field of view follows the state every frame.</summary>
    private void Scope()
    {
        if (Input.GetVirtualButtonDown(VirtualButtons.Scope))
        {
            isScoped = !isScoped;
            PlaySound(SoundClip.Scope);
        }

        var sniper = weaponName == "Sniper";
        if (isScoped)
        {
            cam.FieldOfView = targetFov;
            anim.SetBool("Scope", true);
            if (sniper)
            {
                sniperScope?.SetActive(true);
                cam.FieldOfView = targetFov - SniperExtraZoom;
            }
        }
        else
        {
            cam.FieldOfView = startFov;
            anim.SetBool("Scope", false);
            if (sniper) sniperScope?.SetActive(false);
        }
    }
}
