using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Settings;

/// <summary>The pause panel's two lines of keys, written from the bindings whenever they change.</summary>
public sealed class KeyLegend : Behaviour
{
    public Label first = null!;
    public Label second = null!;

    /// <summary>
    /// Versions start at 0, so -1 makes the first update fill the labels.
    /// </summary>
    private int seenVersion = -1;

    // Written as the panel shows, so it never shows a frame of old keys.
    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var b = GameSettings.Of(Scene.Game).Bindings;
        if (b.Version == seenVersion) return;
        seenVersion = b.Version;
        var lines = Lines(b);
        first.Text = lines[0];
        second.Text = lines[1];
    }

    /// <summary>The legend's two lines for <paramref name="b"/>.</summary>
    public static string[] Lines(KeyBindings b)
    {
        string H(PlayerAction a) => b.Hint(a);
        var tab = b.ActionOf("Tab") is null ? "/Tab" : "";
        var knifeV = b.ActionOf("V") is null ? "/V" : "";
        return
        [
            $"{H(PlayerAction.Forward)}{H(PlayerAction.StrafeLeft)}{H(PlayerAction.Back)}{H(PlayerAction.StrafeRight)} walk · mouse aims " +
                $"(click the view) · "
                + $"{H(PlayerAction.Fire)} fires · {H(PlayerAction.Scope)} scopes · {H(PlayerAction.Reload)} or wheel reloads · " +
                $"{H(PlayerAction.Jump)} jumps",
            $"{H(PlayerAction.Grenade)} grenade · {H(PlayerAction.Knife)}{knifeV} knife · {H(PlayerAction.SwitchWeapon)}{tab} weapons · " +
            $"1–0 pick a weapon · "
                + $"{H(PlayerAction.FirstAid)} first aid · {H(PlayerAction.Pause)}/Esc pause · R restart · F2 controls",
        ];
    }
}
