/*
 * Checks the rules for binding keys, mouse buttons and pad buttons to player actions. Binding an
 * input that another action holds swaps the two, a reserved or unknown input is refused, and no
 * key may serve two actions. Most tests work on KeyBindings directly, and build a second one over
 * the same store to act as the next run. Two others go through the controls page of a running
 * menu, where a click starts the wait for an input and a later frame takes it.
 */
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.Menu;

namespace TwelveFronts.Game.Tests.Settings;

public sealed class KeyBindingsTests
{
    /// <summary>
    /// Without a store the bindings start from an empty one and so have their defaults. Passing the
    /// same store twice plays the part of a restart, because the second object has only the stored
    /// values to go by.
    /// </summary>
    private static KeyBindings Fresh(IKeyValueStore? store = null, List<string>? log = null) =>
        new((store ?? new KeyValueStore()).Desktop, (log ?? []).Add);

    [Fact]
    public void A_key_held_by_another_action_is_swapped_never_doubled_and_said_so()
    {
        var b = Fresh();
        // Reload starts on E and Grenade on G. Giving G to Reload hands E to Grenade, and the out
        // value names Grenade so that the player can be told.
        var result = b.BindKey(PlayerAction.Reload, "G", out var other);

        Assert.Equal(BindResult.Swapped, result);
        Assert.Equal(PlayerAction.Grenade, other);
        Assert.Equal(("G", "E"), (b.KeyOf(PlayerAction.Reload), b.KeyOf(PlayerAction.Grenade)));
        // As many different keys as actions means that no key is doubled. It would also fail if
        // two actions were left unbound, as both would give the same empty name.
        Assert.Equal(KeyBindings.Actions.Length, KeyBindings.Actions.Select(b.KeyOf).Distinct().Count());
    }

    /// <summary>
    /// The inputs are refused for different reasons: some are real keys kept back from binding,
    /// while NoSuchKey and the empty name match no key at all.
    /// </summary>
    [Theory]
    [InlineData("Escape")]
    [InlineData("R")]
    [InlineData("F2")]
    [InlineData("NoSuchKey")]
    [InlineData("")]
    public void Reserved_and_unknown_inputs_are_refused_and_nothing_changes(string input)
    {
        var b = Fresh();
        // The version is compared along with the key, so a refused binding must not look like a
        // change to whoever watches the version.
        var version = b.Version;
        Assert.Equal(BindResult.Refused, b.BindKey(PlayerAction.Jump, input, out _));
        Assert.Equal(("Space", version), (b.KeyOf(PlayerAction.Jump), b.Version));
    }

    [Fact]
    public void Pad_buttons_swap_too_and_reset_puts_every_key_and_button_back()
    {
        var b = Fresh();
        Assert.Equal(BindResult.Swapped, b.BindPad(PlayerAction.Jump, PadButton.B, out var other));
        Assert.Equal(PlayerAction.Knife, other);
        Assert.Equal(PadButton.A, b.PadOf(PlayerAction.Knife));
        // Keys are moved as well as pad buttons, so the reset has both kinds to put back. The loop
        // then covers the full list of actions, including Knife, which was changed only by the
        // swap.
        b.BindKey(PlayerAction.Fire, "MouseMiddle", out _);
        b.BindKey(PlayerAction.Forward, "Up", out _);

        b.ResetToDefaults();

        foreach (var action in KeyBindings.Actions)
        {
            Assert.Equal(KeyBindings.DefaultKey(action), b.KeyOf(action));
            Assert.Equal(KeyBindings.DefaultPadButton(action), b.PadOf(action));
        }
    }

    [Fact]
    public void Bindings_survive_into_a_second_run_from_the_file()
    {
        using var folder = new TempFolder();
        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
        {
            var b = Fresh(store);
            // This one call changes two actions, and both must be saved. The second run expects E
            // for Grenade, which was never bound by name here.
            b.BindKey(PlayerAction.Reload, "G", out _);
            b.BindKey(PlayerAction.Jump, "LeftControl", out _);
            b.BindPad(PlayerAction.Fire, PadButton.RightBumper, out _);
        }
        using (var store = new KeyValueStore(new SqliteStoreBackend(folder.Path)))
        {
            var log = new List<string>();
            var b = Fresh(store, log);
            Assert.Equal(("G", "E", "LeftControl"), (b.KeyOf(PlayerAction.Reload), b.KeyOf(PlayerAction.Grenade),
                b.KeyOf(PlayerAction.Jump)));
            Assert.Equal(PadButton.RightBumper, b.PadOf(PlayerAction.Fire));
            Assert.Empty(log);
        }
    }

    /// <summary>
    /// The rows are an unknown name, a reserved key, and a valid input that another action holds:
    /// MouseLeft belongs to Fire. In the last case Grenade goes back to G and Fire is not robbed.
    /// </summary>
    [Theory]
    [InlineData("Jump", "Banana", "Space")]
    [InlineData("Jump", "Escape", "Space")]
    [InlineData("Grenade", "MouseLeft", "G")]
    public void A_damaged_stored_binding_falls_back_to_its_default_with_one_log_line(string action, string stored, string expected)
    {
        var store = new KeyValueStore();
        // Reload is moved off its default first, so the test can see that a good stored binding
        // survives next to the damaged one.
        Fresh(store).BindKey(PlayerAction.Reload, "T", out _);
        // Written straight to the store, because BindKey would refuse these names or swap the
        // keys, and the damage would never be stored.
        store.Desktop.SetString(KeyBindings.KeyPrefix + action, stored);
        var log = new List<string>();

        var b = Fresh(store, log);

        Assert.Equal(expected, b.KeyOf(Enum.Parse<PlayerAction>(action)));
        Assert.Equal("T", b.KeyOf(PlayerAction.Reload));
        Assert.Contains(action, Assert.Single(log), StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_duplicate_gives_the_later_action_its_default_or_none_but_never_the_same_key()
    {
        var store = new KeyValueStore();
        // Only Reload's key is stored, without the E for Grenade that a swap would have written.
        // That leaves two actions with a claim to G.
        store.Desktop.SetString(KeyBindings.KeyPrefix + PlayerAction.Reload, "G");
        var log = new List<string>();

        var b = Fresh(store, log);

        Assert.Equal("G", b.KeyOf(PlayerAction.Reload));
        // Grenade's own stored value is absent and its default is taken: it stays unbound rather than doubling G.
        Assert.Equal("", b.KeyOf(PlayerAction.Grenade));
        // An unbound action has an empty key name, but its hint is a dash, so the text on screen
        // is not blank.
        Assert.Equal("—", b.Hint(PlayerAction.Grenade));
    }

    [Fact]
    public void Hints_and_the_pause_legend_follow_a_rebinding()
    {
        var b = Fresh();
        Assert.Equal("E", b.Hint(PlayerAction.Reload));
        Assert.Contains("E or wheel reloads", KeyLegend.Lines(b)[0], StringComparison.Ordinal);

        // The key's name and its hint differ: Digit5 is shown as 5. The legend must use the hint
        // too, and must be built again from the current bindings.
        b.BindKey(PlayerAction.Reload, "Digit5", out _);
        b.BindKey(PlayerAction.SwitchWeapon, "Tab", out _);

        Assert.Equal("5", b.Hint(PlayerAction.Reload));
        Assert.Contains("5 or wheel reloads", KeyLegend.Lines(b)[0], StringComparison.Ordinal);
        Assert.Contains("Tab weapons", KeyLegend.Lines(b)[1], StringComparison.Ordinal);
        // When weapon switching is itself on Tab, the legend must name the key once, not list it
        // beside itself.
        Assert.DoesNotContain("Tab/Tab", KeyLegend.Lines(b)[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_controls_page_binds_the_next_key_pressed_and_shows_the_swap()
    {
        using var host = MenuHost.Start();
        var capture = host.Find<BindingCapture>();
        host.Find("OptionsPanel").SetActive(true);
        capture.SceneObject.SetActive(true);
        host.Frame();

        Assert.True(host.Click("BindKeyReload"));
        // A frame passes between the click and the key, so the page is already waiting when G goes
        // down.
        host.Frame();
        host.Input.TapKey(Key.G);
        host.Frame();
        host.Frame();

        Assert.False(capture.IsWaiting);
        Assert.Equal("G", capture.Bindings.KeyOf(PlayerAction.Reload));
        Assert.Equal("G", host.Find("BindKeyReload").GetInChildren<Label>()!.Text);
        Assert.Equal("E", host.Find("BindKeyGrenade").GetInChildren<Label>()!.Text);
        Assert.Contains("Grenade", host.Text("BindingStatus"), StringComparison.Ordinal);
        // The swap is in the store without the page being closed or anything being confirmed.
        Assert.Equal("G", host.Store.Desktop.GetString(KeyBindings.KeyPrefix + PlayerAction.Reload));
    }

    /// <summary>
    /// Buttons 0, 1 and 2 are left, right and middle. In the first row Knife takes the right button
    /// from Scope, which gets Knife's old F. The last column is a hint as shown on screen, not a
    /// key name, and is not used when the button was free and holder is null.
    /// </summary>
    [Theory]
    [InlineData(PlayerAction.Knife, 1, "MouseRight", PlayerAction.Scope, "RMB", "F")]
    [InlineData(PlayerAction.Scope, 0, "MouseLeft", PlayerAction.Fire, "LMB", "RMB")]
    [InlineData(PlayerAction.Reload, 2, "MouseMiddle", null, "MMB", "")]
    public void A_mouse_button_pressed_on_the_controls_page_is_bound_and_one_already_used_is_swapped(
        PlayerAction action, int button, string input, PlayerAction? holder, string shown, string holderGets)
    {
        using var host = MenuHost.Start();
        var capture = host.Find<BindingCapture>();
        host.Find("OptionsPanel").SetActive(true);
        host.Frame();
        Assert.True(host.Click("BindKey" + action));
        host.Frame();
        // Press and release fall in separate frames, so the page sees the button go down before it
        // comes up.
        host.Input.SetMouseButton(button, true);
        host.Frame();
        host.Input.SetMouseButton(button, false);
        host.Frame();

        Assert.False(capture.IsWaiting);
        Assert.Equal(input, capture.Bindings.KeyOf(action));
        Assert.Equal(shown, host.Find("BindKey" + action).GetInChildren<Label>()!.Text);
        if (holder is { } other) Assert.Equal(holderGets, capture.Bindings.Hint(other));
        Assert.Equal(KeyBindings.Actions.Length, KeyBindings.Actions.Select(capture.Bindings.KeyOf).Distinct().Count());
    }

    /// <summary>
    /// In the last row Scope is given the key it already has. That counts as Bound, not Swapped,
    /// and no other action is reported.
    /// </summary>
    [Theory]
    [InlineData(PlayerAction.Jump, "Q", PlayerAction.SwitchWeapon, "Space")]
    [InlineData(PlayerAction.Forward, "MouseRight", PlayerAction.Scope, "W")]
    [InlineData(PlayerAction.Scope, "MouseRight", null, "MouseRight")]
    public void Binding_a_key_that_is_in_use_swaps_the_two_and_the_swap_is_kept_after_a_restart(
        PlayerAction action, string input, PlayerAction? holder, string holderGets)
    {
        var store = new KeyValueStore();
        var result = Fresh(store).BindKey(action, input, out var other);
        Assert.Equal(holder is null ? BindResult.Bound : BindResult.Swapped, result);
        Assert.Equal(holder, other);

        var log = new List<string>();
        var again = Fresh(store, log);
        Assert.Equal(input, again.KeyOf(action));
        if (holder is { } h) Assert.Equal(holderGets, again.KeyOf(h));
        // Neither half of the swap may be taken for a damaged or doubled binding when it is read
        // back.
        Assert.Empty(log);
    }

    /// <summary>
    /// Forward has no pad button by default, so when it takes Y from SwitchWeapon there is nothing
    /// to give in return and SwitchWeapon ends with None. In the first row Jump gets Fire's right
    /// trigger for its A.
    /// </summary>
    [Theory]
    [InlineData(PlayerAction.Fire, PadButton.A, PlayerAction.Jump, PadButton.RightTrigger)]
    [InlineData(PlayerAction.Pause, PadButton.DpadUp, PlayerAction.FirstAid, PadButton.Start)]
    [InlineData(PlayerAction.Forward, PadButton.Y, PlayerAction.SwitchWeapon, PadButton.None)]
    public void Binding_a_pad_button_that_is_in_use_swaps_the_two_and_the_swap_is_kept_after_a_restart(
        PlayerAction action, PadButton button, PlayerAction holder, PadButton holderGets)
    {
        var store = new KeyValueStore();
        Assert.Equal(BindResult.Swapped, Fresh(store).BindPad(action, button, out var other));
        Assert.Equal(holder, other);

        var again = Fresh(store);
        Assert.Equal((button, holderGets), (again.PadOf(action), again.PadOf(holder)));
    }
}
