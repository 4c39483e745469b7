using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TwelveFronts.Desktop.Screenshots;

/// <summary>
/// Every file raylib writes passes through here. raylib's desktop build takes a picture of its own on F12 into the
/// working folder, which may be the program's folder: that one is dropped, since the game's own screenshot key puts
/// its pictures in the data folder. Everything else (the pictures the game asks for) is written as asked.
/// </summary>
internal static class RaylibFileSaves
{
    public static unsafe void Install() => Raylib.SetSaveFileDataCallback(&Save);

    /// <summary>Whether a save is raylib's own F12 picture: "screenshotNNN.png" while F12 has just gone down.</summary>
    internal static bool IsRaylibsOwnScreenshot(string path, bool f12Pressed)
    {
        if (!f12Pressed) return false;
        var name = Path.GetFileName(path);
        return name.Length > "screenshot.png".Length && name.StartsWith("screenshot", StringComparison.Ordinal)
            && name.EndsWith(".png", StringComparison.Ordinal) && name["screenshot".Length..^".png".Length].All(char.IsAsciiDigit);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe CBool Save(sbyte* fileName, void* data, int dataSize)
    {
        // Nothing may be thrown back into native code.
        try
        {
            var path = Marshal.PtrToStringUTF8((nint)fileName);
            if (path is null || dataSize < 0) return false;
            if (IsRaylibsOwnScreenshot(path, Raylib.IsKeyPressed(KeyboardKey.F12))) return true;
            using var file = File.Create(path);
            file.Write(new ReadOnlySpan<byte>(data, dataSize));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
