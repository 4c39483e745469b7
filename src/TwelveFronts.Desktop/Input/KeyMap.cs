/*
 * Pairs the engine's keys with raylib's in one table, built once when the class is first used.
 * DesktopInput walks the table each frame to feed key states and again to let go of them, so a key
 * without a pair here never reaches the game that way. Bound inputs go from stored name to key
 * through Parse, then to raylib's key through ToRaylib.
 */
using Raylib_cs;
using TwelveFronts.Engine.Input;

namespace TwelveFronts.Desktop.Input;

/// <summary>Our keys to raylib's.</summary>
internal static class KeyMap
{
    public static readonly (Key key, KeyboardKey raylib)[] All = Build();

    public static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (k, r) in All)
            if (k == key) return r;
        // Parse knows every name in the Key enum, so a key that parses can still lack a pair and
        // end up here.
        return KeyboardKey.Null;
    }

    // Bound keys are stored by name; the names are parsed once each, not every frame.
    private static readonly Dictionary<string,
        Key> ByName = Enum.GetValues<Key>().ToDictionary(k => k.ToString(), k => k, StringComparer.Ordinal);

    /// <summary>The key of a stored name, or <see cref="Key.None"/>.</summary>
    public static Key Parse(string name) => ByName.GetValueOrDefault(name);

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // The offset from the first key carries over, so both enums must number these runs without
        // gaps and in the same order: Key.C is A + 2 and lands on KeyboardKey.A + 2.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        // These keys are paired by hand, so no numbering has to match.
        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace), (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl), (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        ]);
        return list.ToArray();
    }
}
