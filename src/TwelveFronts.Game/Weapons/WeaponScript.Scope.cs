using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    private const float SniperExtraZoom = 25f;

    /// <summary>
    /// Toggles on the scope button (or, when the player chose so, follows the button while held); the field of view
    /// follows the state every frame. Every field of view is scaled by the player's chosen view over the designer's
    /// 60°, so the scope's zoom keeps its ratio; at 60° the numbers are the designer's exactly.
    /// </summary>
    private void Scope()
    {
        if (Settings.ScopeHold)
        {
            var held = Input.GetVirtualButton(VirtualButtons.Scope);
            if (held != isScoped)
            {
                isScoped = held;
                PlaySound(SoundClip.Scope);
            }
        }
        else if (Input.GetVirtualButtonDown(VirtualButtons.Scope))
        {
            isScoped = !isScoped;
            PlaySound(SoundClip.Scope);
        }

        var sniper = weaponName == "Sniper";
        var scale = Settings.FieldOfViewScale;
        if (isScoped)
        {
            cam.FieldOfView = targetFov * scale;
            anim.SetBool("Scope", true);
            if (sniper)
            {
                sniperScope?.SetActive(true);
                cam.FieldOfView = (targetFov - SniperExtraZoom) * scale;
            }
        }
        else
        {
            cam.FieldOfView = startFov * scale;
            anim.SetBool("Scope", false);
            if (sniper) sniperScope?.SetActive(false);
        }
    }

    /// <summary>
    /// Whether the knife is in hand: while its button is held (the game's own way), or, when the player chose so,
    /// switched on and off by presses.
    /// </summary>
    private bool KnifeHeld
    {
        get
        {
            if (Settings.KnifeHold) return Input.GetVirtualButton(VirtualButtons.Knife);
            if (Input.GetVirtualButtonDown(VirtualButtons.Knife) && knifeLatchFrame != Time.FrameCount)
            {
                knifeLatched = !knifeLatched;
                knifeLatchFrame = Time.FrameCount;
            }
            return knifeLatched;
        }
    }

    /// <summary>
    /// Whether the weapon fires this frame: while the fire button is held (the game's own way), or, when the player
    /// chose toggle fire, from one press to the next. Read before a reload can end the frame, so no press is lost; a
    /// panel over the view, or putting the weapon away, stops it.
    /// </summary>
    private bool FireHeld
    {
        get
        {
            if (!Settings.FireToggle) return Input.GetVirtualButton(VirtualButtons.Fire);
            if (Input.GetVirtualButtonDown(VirtualButtons.Fire)) fireLatched = !fireLatched;
            return fireLatched;
        }
    }
}
