using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Weapons;

/// <summary>
/// Chooses the active weapon: the saved one at level start, any bought one from the switch panel, which pauses the
/// game while it is open. The choice is saved under <see cref="StoreKeys.SavedWeapon"/>.
/// </summary>
public sealed class SwitchWeapons : Behaviour
{
    public List<SceneObject> weaponsList = new();
    public int weaponIndex;
    public Button[] weaponActive = [];
    public SceneObject switchPanal = null!;

    /// <summary>The shop's keys of the ten buyable weapons, in the order of <see cref="weaponActive"/>.</summary>
    public static IReadOnlyList<string> WeaponKeys => StoreKeys.WeaponCatalogue;

    protected override void OnSetUp()
    {
        weaponIndex = Store.GetInt(StoreKeys.SavedWeapon, 0);
        // A damaged or foreign save must not leave the player unarmed: fall back to the first weapon.
        if (weaponIndex < 0 || weaponIndex >= weaponsList.Count) weaponIndex = 0;
        foreach (var button in weaponActive) button.Interactable = false;
        if (weaponsList.Count > 0) weaponsList[weaponIndex].SetActive(true);
        ActiveWeapoIfSold();
    }

    protected override void OnUpdate()
    {
        if ((Input.GetButtonDown(VirtualButtons.WeaponSwitch) && weaponsList.Count > 1) || Input.GetVirtualButtonDown(VirtualButtons.WeaponSwitch))
        {
            switchPanal.SetActive(true);
            Time.TimeScale = 0f;
        }
    }

    public void SelectTheWeapon(int index)
    {
        if (index < 0 || index >= weaponsList.Count) return;
        LevelPools.Play(Scene, SoundClip.WeaponSwitch);
        switchPanal.SetActive(false);
        Time.TimeScale = 1f;
        foreach (var weapon in weaponsList) weapon.SetActive(false);
        weaponsList[index].SetActive(true);
        Store.SetInt(StoreKeys.SavedWeapon, index);
    }

    private void ActiveWeapoIfSold()
    {
        var n = Math.Min(weaponActive.Length, WeaponKeys.Count);
        for (var i = 0; i < n; i++)
            if (Store.GetInt(WeaponKeys[i]) == 1) weaponActive[i].Interactable = true;
    }
}
