using TwelveFronts.Engine;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Weapons;

/// <summary>
/// The number keys pick a weapon directly, as a press of its button on the switch panel would: 1 is the first weapon
/// the player may take (the pistol), 2 the next bought one, and so on, 0 the tenth. Each button shows its number.
/// </summary>
public sealed class WeaponNumberKeys : Behaviour
{
    private static readonly string[] Numbers = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"];

    public SwitchWeapons switcher = null!;

    /// <summary>The switch panel's buttons in the order of the weapon list.</summary>
    public Button[] panelButtons = [];

    private readonly Button?[] byNumber = new Button?[Numbers.Length];
    private MovePlayer? player;
    private bool numbered;

    protected override void OnUpdate()
    {
        // The switcher unlocks the bought weapons' buttons at its set-up: number them on the first frame after it.
        if (!numbered) Number();
        var number = PressedNumber();
        if (number < 0 || byNumber[number] is not { } button) return;
        // Over the pause panel or a level's end a number does nothing (choosing starts the time again); over the switch
        // panel it is a choice like a click.
        player ??= LevelPools.Player(Scene)?.SceneObject.Get<MovePlayer>();
        if (!switcher.IsChoosing && player is { ViewCovered: true }) return;
        button.Click();
    }

    private void Number()
    {
        numbered = true;
        Array.Clear(byNumber);
        var next = 0;
        foreach (var button in panelButtons)
        {
            if (!button.Interactable || next >= Numbers.Length)
            {
                button.Hint = null;
                continue;
            }
            button.Hint = Numbers[next];
            byNumber[next++] = button;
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
