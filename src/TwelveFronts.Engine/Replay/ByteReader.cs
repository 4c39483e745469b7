using System.Buffers.Binary;
using System.Text;

namespace TwelveFronts.Engine.Replay;

/// <summary>Reads what <see cref="ByteBuffer"/> wrote; running past the end is a damaged recording.</summary>
internal sealed class ByteReader(byte[] bytes)
{
    public int Position { get; private set; }

    public bool AtEnd => Position >= bytes.Length;

    public byte Byte()
    {
        Need(1);
        return bytes[Position++];
    }

    public uint Varint()
    {
        uint v = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = Byte();
            v |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
        throw new ReplayException("The replay is damaged: a number in it is malformed.");
    }

    /// <summary>A float that a host could have fed: anything not finite is damage.</summary>
    public float Float()
    {
        Need(4);
        var f = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(Position));
        Position += 4;
        if (!float.IsFinite(f)) throw new ReplayException("The replay is damaged: a number in it is not a number.");
        return f;
    }

    public ulong UInt64()
    {
        Need(8);
        var v = BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(Position));
        Position += 8;
        return v;
    }

    public string Text(int maxBytes)
    {
        var n = Varint();
        if (n > maxBytes) throw new ReplayException("The replay is damaged: a name in it is longer than any the game gives.");
        Need((int)n);
        var s = Encoding.UTF8.GetString(bytes, Position, (int)n);
        Position += (int)n;
        return s;
    }

    private void Need(int n)
    {
        // Compared as a remainder, so that a huge length cannot wrap past the check.
        if (n < 0 || n > bytes.Length - Position) throw new ReplayException("The replay is damaged: its frames end in the middle of one.");
    }
}
