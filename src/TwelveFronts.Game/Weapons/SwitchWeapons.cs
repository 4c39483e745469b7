using TwelveFronts.Engine;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Weapons;

/// <summary>
/// Chooses the active weapon: the saved one at level start, any bought one from the switch panel, which pauses the
/// game while it is open; the switch key or Escape closes it again without a choice. The choice is saved under
/// <see cref="StoreKeys.SavedWeapon"/>.
/// </summary>
public sealed class SwitchWeapons : Behaviour
{
    public List<SceneObject> weaponsList = new();
    public int weaponIndex;
    public Button[] weaponActive = [];
    public SceneObject switchPanal = null!;

    /// <summary>
    /// The design of each weapon of <see cref="weaponsList"/>, in its order: the ones with a store key are sold, and their
    /// buttons in <see cref="weaponActive"/> follow the same order. A weapon without a design is always the player's.
    /// </summary>
    public IReadOnlyList<WeaponDesign> weapons = [];

    // Whether the player may take each weapon of the list, read with the bought weapons at set-up.
    private bool[] owned = [];
    private bool closeAfterFrame;

    protected override void OnSetUp()
    {
        weaponIndex = Store.GetInt(StoreKeys.SavedWeapon, 0);
        // A damaged or foreign save must not leave the player unarmed: fall back to the first weapon.
        if (weaponIndex < 0 || weaponIndex >= weaponsList.Count) weaponIndex = 0;
        foreach (var button in weaponActive) button.Interactable = false;
        if (weaponsList.Count > 0) weaponsList[weaponIndex].SetActive(true);
        ActiveWeapoIfSold();
    }

    /// <summary>Whether the switch panel is open (the game stands still behind it).</summary>
    public bool IsChoosing => switchPanal is not null && switchPanal.ActiveSelf;

    /// <summary>Whether weapon <paramref name="index"/> of the list is the player's: always carried, or bought.</summary>
    public bool IsOwned(int index) => index >= 0 && index < weaponsList.Count && (index >= owned.Length || owned[index]);

    protected override void OnUpdate()
    {
        var pressed = (Input.GetButtonDown(VirtualButtons.WeaponSwitch) && weaponsList.Count > 1)
            || Input.GetVirtualButtonDown(VirtualButtons.WeaponSwitch);
        if (IsChoosing)
        {
            // The switch key closes the panel it opened, and Escape closes it too: a player is never trapped in it.
            // The panel closes after the frame's work, so that no behaviour sees this frame's keys with the game running.
            if (pressed || Input.GetKeyDown(Key.Escape)) closeAfterFrame = true;
            return;
        }
        // While the game stands still (paused, or the player dead) the switch key does nothing: choosing or closing
        // would start the time that the pause or the death stopped, behind its panel.
        if (pressed && Time.TimeScale > 0f)
        {
            switchPanal.SetActive(true);
            Time.TimeScale = 0f;
        }
    }

    protected override void OnLateUpdate()
    {
        if (!closeAfterFrame) return;
        closeAfterFrame = false;
        CloseSwitchPanel();
    }

    /// <summary>Closes the switch panel without a new choice; the game runs on with the weapon in hand.</summary>
    public void CloseSwitchPanel()
    {
        if (!IsChoosing) return;
        switchPanal.SetActive(false);
        Time.TimeScale = 1f;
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
        owned = new bool[weapons.Count];
        var button = 0;
        for (var i = 0; i < weapons.Count; i++)
        {
            if (weapons[i].StoreKey is not { } key)
            {
                owned[i] = true;
                continue;
            }
            owned[i] = Store.GetInt(key) == 1;
            if (owned[i] && button < weaponActive.Length) weaponActive[button].Interactable = true;
            button++;
        }
    }
}
