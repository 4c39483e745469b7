using System.Buffers.Binary;
using System.Text;

namespace TwelveFronts.Engine.Replay;

/// <summary>Reads what <see cref="ByteBuffer"/> wrote; running past the end is a damaged recording.</summary>
internal sealed class ByteReader(byte[] bytes)
{
    public int Position { get; private set; }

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

    public float Float()
    {
        Need(4);
        var f = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(Position));
        Position += 4;
        return f;
    }

    public ulong UInt64()
    {
        Need(8);
        var v = BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(Position));
        Position += 8;
        return v;
    }

    public string Text()
    {
        var n = (int)Varint();
        Need(n);
        var s = Encoding.UTF8.GetString(bytes, Position, n);
        Position += n;
        return s;
    }

    private void Need(int n)
    {
        if (n < 0 || Position + n > bytes.Length) throw new ReplayException("The replay is damaged: its frames end in the middle of one.");
    }
}
