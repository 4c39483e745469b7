using System.Numerics;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    private static readonly Vector3 GrenadeStartOffset = new(0f, 1f, 0f);

    /// <summary>A press with a grenade owned spends it at once and throws it a second later.</summary>
    private void ThrowGrenade()
    {
        if (!Input.GetVirtualButtonDown(VirtualButtons.Grenade) || Store.GetInt(StoreKeys.Grenades) < 1) return;
        Effects?.GrenadeTextFun();
        anim.SetTrigger("ThrowGrenade");
        Invoke(nameof(ThrowGre), 1f);
        PlaySound(SoundClip.GrenadeThrow);
        events?.AnnounceGrenade();
    }

    /// <summary>The throw leaves from where the camera is now, the way it faces now.</summary>
    private void ThrowGre()
    {
        var view = cam.Transform;
        var grenade = Scene.Instantiate(grenadeObj, view.Position + GrenadeStartOffset, view.Rotation);
        grenade.GetInChildren<PhysicsBody>(includeInactive: true)?.AddVelocityChange(view.Forward * grenadeThrowForce);
    }
}
