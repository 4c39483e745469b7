using System.Numerics;
using System.Runtime.CompilerServices;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>A 64-bit FNV-1a style hash fed value by value, so a frame's state can be compared with the last one's.</summary>
internal struct SignatureHash
{
    private const ulong Prime = 0x100000001B3;

    public SignatureHash() { }

    public ulong Value { get; private set; } = 0xCBF29CE484222325;

    public void Add(ulong v) => Value = (Value ^ v) * Prime;
    public void Add(int v) => Add((ulong)(uint)v);
    public void Add(bool v) => Add(v ? 1UL : 2UL);
    public void Add(float v) => Add(BitConverter.SingleToUInt32Bits(v));
    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Engine.Rendering.Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void Add(string? s) => Add(s is null ? 0 : s.Length * 31 + string.GetHashCode(s.AsSpan()));
    public void Add(Sprite s) => Add(RuntimeHelpers.GetHashCode(s));
}
