using TwelveFronts.Engine;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Weapons;

/// <summary>
/// The number keys pick one of the player's weapons directly, in play or on the switch panel: 1 is the first weapon the
/// player may take (the pistol), 2 the next bought one, and so on, 0 the tenth. Each of their panel buttons shows its
/// number.
/// </summary>
public sealed class WeaponNumberKeys : Behaviour
{
    private static readonly string[] Numbers = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"];

    public SwitchWeapons switcher = null!;

    /// <summary>The switch panel's buttons in the order of the weapon list.</summary>
    public Button[] panelButtons = [];

    // The weapon list index that each number picks, or -1.
    private readonly int[] byNumber = new int[Numbers.Length];
    private MovePlayer? player;
    private bool numbered;

    protected override void OnUpdate()
    {
        // The switcher reads the bought weapons at its set-up: number them on the first frame after it.
        if (!numbered) Number();
        var number = PressedNumber();
        if (number < 0 || byNumber[number] < 0) return;
        var index = byNumber[number];
        if (switcher.IsChoosing)
        {
            switcher.SelectTheWeapon(index);
            return;
        }
        // In play a number takes the weapon into the hand, unless it is there already. Over the pause panel, the death or
        // a level's end it does nothing: a choice starts the time again.
        player ??= LevelPools.Player(Scene)?.SceneObject.Get<MovePlayer>();
        if (Time.TimeScale <= 0f || player is { ViewCovered: true } || switcher.weaponsList[index].ActiveSelf) return;
        switcher.SelectTheWeapon(index);
    }

    private void Number()
    {
        numbered = true;
        Array.Fill(byNumber, -1);
        var next = 0;
        for (var index = 0; index < switcher.weaponsList.Count; index++)
        {
            var button = index < panelButtons.Length ? panelButtons[index] : null;
            if (!switcher.IsOwned(index) || next >= Numbers.Length)
            {
                button?.Hint = null;
                continue;
            }
            button?.Hint = Numbers[next];
            byNumber[next++] = index;
        }
    }

    /// <summary>The slot of the number key pressed this frame (key 1 is slot 0, key 0 slot 9), or -1.</summary>
    private int PressedNumber()
    {
        for (var i = 0; i < Numbers.Length; i++)
            if (Input.GetKeyDown(i == 9 ? Key.Digit0 : Key.Digit1 + i)) return i;
        return -1;
    }
}
