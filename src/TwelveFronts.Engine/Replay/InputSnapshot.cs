/*
 * Holds one step's input in reusable storage, so a single instance can be refilled frame after
 * frame, as ReplayPlayer does before it copies the values into the game. Keys travel between flag
 * arrays and bit words through Pack and Unpack, and the comparison methods tell whether touches or
 * interface values differ between two snapshots.
 */
using System.Numerics;
using TwelveFronts.Engine.Input;

namespace TwelveFronts.Engine.Replay;

/// <summary>Everything a host feeds a game for one step, flag for flag, in fixed arrays so capturing allocates nothing.</summary>
internal sealed class InputSnapshot
{
    public const int MaxButtons = 64;
    public const int MaxTouches = 16;
    /// <summary>
    /// Two words of 64 bits give room for key indexes 0 to 127.
    /// </summary>
    public const int KeyWords = 2;

    public float Step;
    public Vector2 Mouse;
    public Vector2 MouseDelta;
    public float Wheel;
    public int MouseFlags;
    public readonly ulong[] KeysHeld = new ulong[KeyWords];
    public readonly ulong[] KeysDown = new ulong[KeyWords];
    public Vector2 Joystick;
    public Vector2 Screen;
    public bool PointerEnabled = true;
    public Vector2 StickAxes;
    public readonly byte[] Buttons = new byte[MaxButtons];
    public readonly Touch[] Touches = new Touch[MaxTouches];
    /// <summary>
    /// Entries of Touches from this index on may be left over from an earlier step and carry no
    /// meaning.
    /// </summary>
    public int TouchCount;

    public void CopyFrom(InputSnapshot o)
    {
        Step = o.Step;
        Mouse = o.Mouse;
        MouseDelta = o.MouseDelta;
        Wheel = o.Wheel;
        MouseFlags = o.MouseFlags;
        o.KeysHeld.CopyTo(KeysHeld, 0);
        o.KeysDown.CopyTo(KeysDown, 0);
        Joystick = o.Joystick;
        Screen = o.Screen;
        PointerEnabled = o.PointerEnabled;
        StickAxes = o.StickAxes;
        o.Buttons.CopyTo(Buttons, 0);
        Array.Copy(o.Touches, Touches, MaxTouches);
        TouchCount = o.TouchCount;
    }

    /// <summary>
    /// Key i becomes bit i &amp; 63 of word i &gt;&gt; 6, so key 70 sets bit 6 of word 1. The words
    /// are cleared first because bits are only ever switched on here.
    /// </summary>
    public static void Pack(bool[] keys, ulong[] words)
    {
        Array.Clear(words);
        for (var i = 0; i < keys.Length && i < KeyWords * 64; i++)
            if (keys[i]) words[i >> 6] |= 1UL << (i & 63);
    }

    /// <summary>
    /// Writes false as well as true, so keys released since the last step are reset; entries from
    /// index 128 on keep their value.
    /// </summary>
    public static void Unpack(ulong[] words, bool[] keys)
    {
        for (var i = 0; i < keys.Length && i < KeyWords * 64; i++) keys[i] = (words[i >> 6] >> (i & 63) & 1) != 0;
    }

    public bool SameTouches(InputSnapshot o)
    {
        if (TouchCount != o.TouchCount) return false;
        for (var i = 0; i < TouchCount; i++)
            if (Touches[i] != o.Touches[i]) return false;
        return true;
    }

    public bool SameUi(InputSnapshot o) =>
        Screen == o.Screen && PointerEnabled == o.PointerEnabled && StickAxes == o.StickAxes && Joystick == o.Joystick;
}
