/*
 * Gathers a recording's bytes in one array, with Length marking both the end of the data and the
 * next place to write. Each writer reserves room through Ensure before it stores and advances.
 * Multi-byte numbers are little-endian, as ByteReader expects.
 */
using System.Buffers.Binary;
using System.Text;

namespace TwelveFronts.Engine.Replay;

/// <summary>A growing byte buffer with the few encodings a recording needs; it grows by doubling, so rarely.</summary>
internal sealed class ByteBuffer(int capacity)
{
    private byte[] bytes = new byte[Math.Max(64, capacity)];

    public int Length { get; private set; }

    /// <summary>
    /// A view of the current array, not a copy: writing after Clear or Truncate can overwrite what
    /// it shows.
    /// </summary>
    public ReadOnlySpan<byte> Written => bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    /// <summary>Forgets what was written after the first <paramref name="length"/> bytes.</summary>
    public void Truncate(int length) => Length = Math.Clamp(length, 0, Length);

    public void Byte(byte b)
    {
        Ensure(1);
        bytes[Length++] = b;
    }

    /// <summary>
    /// Seven bits per byte, lowest first, with the top bit set while more follow: 300 becomes AC
    /// 02. Five bytes hold any uint.
    /// </summary>
    public void Varint(uint v)
    {
        Ensure(5);
        while (v >= 0x80)
        {
            bytes[Length++] = (byte)(v | 0x80);
            v >>= 7;
        }
        bytes[Length++] = (byte)v;
    }

    public void Float(float f)
    {
        Ensure(4);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(Length), f);
        Length += 4;
    }

    public void UInt64(ulong v)
    {
        Ensure(8);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(Length), v);
        Length += 8;
    }

    public void Text(string s)
    {
        var n = Encoding.UTF8.GetByteCount(s);
        Varint((uint)n);
        Ensure(n);
        Encoding.UTF8.GetBytes(s, bytes.AsSpan(Length));
        Length += n;
    }

    private void Ensure(int more)
    {
        if (Length + more <= bytes.Length) return;
        Array.Resize(ref bytes, Math.Max(bytes.Length * 2, Length + more));
    }
}
