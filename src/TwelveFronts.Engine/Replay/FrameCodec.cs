/*
 * Turns input frames into bytes and back, storing only the parts that differ from the frame
 * before. Write compares two snapshots, sets one mask bit per changed part and appends those
 * parts; Read takes the mask and overwrites the same parts in the previous snapshot. The two must
 * therefore treat the parts and their fields in the same order, and frames must be read from the
 * first onwards. Button names are also built up along the way: declared on the writing side
 * matches the length of names on the reading side.
 */
using System.Numerics;
using TwelveFronts.Engine.Input;

namespace TwelveFronts.Engine.Replay;

/// <summary>
/// One frame as the difference from the one before: a byte that says which parts changed, then those parts. A frame
/// whose only change is the mouse costs 9 bytes.
/// </summary>
internal static class FrameCodec
{
    /// <summary>
    /// These bits and the order of the parts are the stored format, so changing either makes
    /// existing recordings unreadable. All eight bits of the mask are in use.
    /// </summary>
    private const byte StepChanged = 1;
    private const byte MouseMoved = 2;
    private const byte MouseOther = 4;
    private const byte KeysChanged = 8;
    private const byte ButtonsChanged = 16;
    private const byte TouchesChanged = 32;
    private const byte UiChanged = 64;
    private const byte HasActions = 128;

    /// <summary>The longest button name a frame may declare, in UTF-8 bytes; the game's are a few letters.</summary>
    public const int MaxNameBytes = 64;

    /// <summary>The most host actions one frame may hold; a host makes a handful between two steps.</summary>
    public const int MaxActions = 1024;

    // No screen is larger; a size beyond it is a damaged number that would only make the interface's layout absurd.
    private const float MaxScreenSide = 1 << 16;

    /// <summary>
    /// Appends cur as its difference from prev, which must be the frame written just before, since
    /// that is what Read will hold. Both snapshots need a button entry for every index in names.
    /// </summary>
    public static void Write(ByteBuffer o, InputSnapshot cur, InputSnapshot prev, ReadOnlySpan<RecordedAction> actions,
        IReadOnlyList<string> names, ref int declared)
    {
        byte mask = 0;
        // Compared by bits, so that 0 and -0 count as different and the replayed step is exact to
        // the last bit.
        if (BitConverter.SingleToUInt32Bits(cur.Step) != BitConverter.SingleToUInt32Bits(prev.Step)) mask |= StepChanged;
        if (cur.Mouse != prev.Mouse) mask |= MouseMoved;
        if (cur.MouseDelta != prev.MouseDelta || cur.Wheel != prev.Wheel || cur.MouseFlags != prev.MouseFlags) mask |= MouseOther;
        if (!cur.KeysHeld.AsSpan().SequenceEqual(prev.KeysHeld) || !cur.KeysDown.AsSpan().SequenceEqual(prev.KeysDown)) mask |= KeysChanged;
        // Counted beforehand because the number of entries is written ahead of them.
        var changedButtons = 0;
        for (var i = 0; i < names.Count; i++)
            if (cur.Buttons[i] != prev.Buttons[i]) changedButtons++;
        if (changedButtons > 0) mask |= ButtonsChanged;
        if (!cur.SameTouches(prev)) mask |= TouchesChanged;
        if (!cur.SameUi(prev)) mask |= UiChanged;
        if (actions.Length > 0) mask |= HasActions;

        // A frame in which nothing changed is this single zero byte.
        o.Byte(mask);
        if ((mask & StepChanged) != 0) o.Float(cur.Step);
        if ((mask & MouseMoved) != 0) Vector(o, cur.Mouse);
        if ((mask & MouseOther) != 0)
        {
            Vector(o, cur.MouseDelta);
            o.Float(cur.Wheel);
            // The cast keeps the bit pattern, so a negative value would survive the round trip but
            // take five bytes.
            o.Varint((uint)cur.MouseFlags);
        }
        if ((mask & KeysChanged) != 0)
            for (var w = 0; w < InputSnapshot.KeyWords; w++)
            {
                o.UInt64(cur.KeysHeld[w]);
                o.UInt64(cur.KeysDown[w]);
            }
        if ((mask & ButtonsChanged) != 0)
        {
            o.Varint((uint)changedButtons);
            for (var i = 0; i < names.Count; i++)
            {
                if (cur.Buttons[i] == prev.Buttons[i]) continue;
                o.Varint((uint)i);
                // A button's name goes with its first change; later changes name it by number.
                if (i == declared)
                {
                    o.Text(names[i]);
                    // Read accepts a name only for the index equal to the number of names it has
                    // so far, so buttons must make their first change in index order, and declared
                    // must carry over from frame to frame.
                    declared++;
                }
                o.Byte(cur.Buttons[i]);
            }
        }
        if ((mask & TouchesChanged) != 0)
        {
            o.Varint((uint)cur.TouchCount);
            for (var i = 0; i < cur.TouchCount; i++)
            {
                o.Varint((uint)cur.Touches[i].FingerId);
                Vector(o, cur.Touches[i].Position);
            }
        }
        if ((mask & UiChanged) != 0)
        {
            Vector(o, cur.Screen);
            o.Byte(cur.PointerEnabled ? (byte)1 : (byte)0);
            Vector(o, cur.StickAxes);
            Vector(o, cur.Joystick);
        }
        if ((mask & HasActions) != 0)
        {
            o.Varint((uint)actions.Length);
            foreach (var a in actions)
            {
                o.Byte((byte)a.Action);
                Vector(o, a.Mouse);
                // Shifted by one so that -1 is stored as 0 in one byte instead of five; Read
                // subtracts it again.
                o.Varint((uint)(a.Target + 1));
            }
        }
    }

    /// <summary>Reads the next frame over <paramref name="cur"/> (which holds the frame before); actions go to the list.</summary>
    public static void Read(ByteReader r, InputSnapshot cur, List<RecordedAction> actions, List<string> names)
    {
        // Actions belong to one frame and are not carried over, unlike the state in cur. The parts
        // go into cur as they are read, so after an exception it holds a mix of two frames.
        actions.Clear();
        var mask = r.Byte();
        if ((mask & StepChanged) != 0)
        {
            cur.Step = r.Float();
            if (cur.Step < 0) throw Damaged("a frame lasts less than no time");
        }
        if ((mask & MouseMoved) != 0) cur.Mouse = Vector(r);
        if ((mask & MouseOther) != 0)
        {
            cur.MouseDelta = Vector(r);
            cur.Wheel = r.Float();
            cur.MouseFlags = (int)r.Varint();
        }
        if ((mask & KeysChanged) != 0)
            for (var w = 0; w < InputSnapshot.KeyWords; w++)
            {
                cur.KeysHeld[w] = r.UInt64();
                cur.KeysDown[w] = r.UInt64();
            }
        if ((mask & ButtonsChanged) != 0)
        {
            var n = r.Varint();
            for (var k = 0; k < n; k++)
            {
                var i = (int)r.Varint();
                // An index equal to the number of known names marks a button's first change, so
                // its name comes next in the data. With two names known, index 2 brings a name,
                // index 1 does not, and index 5 is damage.
                if (i == names.Count && i < InputSnapshot.MaxButtons) names.Add(r.Text(MaxNameBytes));
                else if (i > names.Count || i >= InputSnapshot.MaxButtons) throw Damaged("a button it names was never declared");
                cur.Buttons[i] = r.Byte();
            }
        }
        if ((mask & TouchesChanged) != 0)
        {
            var n = (int)r.Varint();
            if (n > InputSnapshot.MaxTouches) throw Damaged("a frame holds more fingers than a screen can");
            cur.TouchCount = n;
            for (var i = 0; i < n; i++)
            {
                var id = (int)r.Varint();
                cur.Touches[i] = new Touch(id, Vector(r));
            }
        }
        if ((mask & UiChanged) != 0)
        {
            cur.Screen = Vector(r);
            if (cur.Screen.X is < 0 or > MaxScreenSide || cur.Screen.Y is < 0 or > MaxScreenSide)
                throw Damaged("a frame's screen is larger than any");
            cur.PointerEnabled = r.Byte() != 0;
            cur.StickAxes = Vector(r);
            cur.Joystick = Vector(r);
        }
        if ((mask & HasActions) != 0)
        {
            var n = r.Varint();
            if (n > MaxActions) throw Damaged("a frame holds more host actions than any host makes");
            for (var k = 0; k < n; k++)
            {
                var action = (HostAction)r.Byte();
                // A cast from byte to enum accepts any number, so the value is checked here; 0,
                // for instance, is no action.
                if (!Enum.IsDefined(action)) throw Damaged("a host action is unknown");
                var mouse = Vector(r);
                actions.Add(new RecordedAction(action, mouse, (int)r.Varint() - 1));
            }
        }
    }

    private static ReplayException Damaged(string why) => new($"The replay is damaged: {why}.");

    private static void Vector(ByteBuffer o, Vector2 v)
    {
        o.Float(v.X);
        o.Float(v.Y);
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so X is read before Y, the order in which they
    /// were written.
    /// </summary>
    private static Vector2 Vector(ByteReader r) => new(r.Float(), r.Float());
}
