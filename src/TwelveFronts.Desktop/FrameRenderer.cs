using System.Numerics;
using Raylib_cs;
using TwelveFronts.Desktop.Ads;
using TwelveFronts.Desktop.Input;
using TwelveFronts.Desktop.Rendering;

namespace TwelveFronts.Desktop;

/// <summary>
/// One picture of the game: the 3D view, the user interface, the advertising
/// presentation, the input-scheme badge and our own pointer. A PNG is read back from the window itself.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly float[] ParticleShare = [0.3f, 0.6f, 1f];

    /// <summary>Blob shadows at each quality level: none, simple, soft.</summary>
    private static readonly int[] ShadowDetail = [0, 1, 2];

    /// <summary>How far the view reaches at each quality level, as a share of the fog's end (0: the camera's far plane).</summary>
    private static readonly float[] DrawDistanceShare = [0.45f, 0.65f, 0f];

    /// <summary>Sky scenery at each quality level: the plain gradient, the horizon, the horizon with sun and clouds.</summary>
    private static readonly int[] SkyDetail = [0, 1, 2];

    /// <summary>Surface grain only at the top quality level: it costs a texture read on every pixel of the world.</summary>
    private static readonly bool[] SurfaceDetail = [false, false, true];

    private readonly SceneRenderer scene = new();
    private readonly ColorFilterPass filter = new();
    private readonly TextDrawer text;
    private readonly UiRenderer ui;
    private readonly AdPresenter ads;
    private readonly DesktopInput input;
    private readonly FragmentCounter fragments = new();

    public FrameRenderer(TextDrawer text, AdPresenter ads, DesktopInput input)
    {
        this.text = text;
        this.ads = ads;
        this.input = input;
        ui = new UiRenderer(text) { DefaultHint = input.HintFor };
        Notices = new NoticeBanner(text);
        Overlay = new FrameTimeOverlay(text);
    }

    /// <summary>Messages for the player, each shown until clicked away.</summary>
    public NoticeBanner Notices { get; }

    /// <summary>The frame-time read-out (F3).</summary>
    public FrameTimeOverlay Overlay { get; }

    public int QualityLevel { get; set; } = 2;

    public bool ShowCursor { get; set; } = true;

    public SceneRenderer Scene => scene;

    /// <summary>The colour-vision correction laid over every finished frame.</summary>
    public ColorFilterPass Filter => filter;
    public UiRenderer Ui => ui;

    /// <summary>Parts of the picture that can be left out (for measuring what each costs).</summary>
    public bool Draw3D { get; set; } = true;

    /// <summary>Seconds spent issuing the user interface since the start (for the render bench).</summary>
    public double UiSeconds { get; set; }
    public bool DrawUi { get; set; } = true;

    /// <summary>Surface grain and sky scenery where the quality level has them (off: the plain look, for measuring).</summary>
    public bool DrawLooks { get; set; } = true;

    /// <summary>Whether each frame counts the fragments it fills (for measuring overdraw; it waits for the drawing).</summary>
    public bool CountFragments { get; set; }

    /// <summary>When set, what the next frames draw is also written into it: the 3D pass, the widgets and all text.</summary>
    public FrameDump? Dump
    {
        get => scene.Dump;
        set => scene.Dump = ui.Dump = text.Dump = value;
    }

    /// <summary>Fragments filled by the last counted frame's 3D view and by everything drawn over it.</summary>
    public (long View, long Overlay) LastFragments { get; private set; }

    /// <summary>Draws the frame into the window (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Engine.Game game, int width, int height)
    {
        var activeScene = Prepare(game, width, height);

        // Always at the window's full resolution: on a software renderer a smaller 3D pass has to be finished before it
        // can be scaled up, and that wait and the extra full-screen pass cost more than the pixels save.
        if (CountFragments) fragments.Begin();
        if (Draw3D) scene.Draw(activeScene, width, height);
        else Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        var view = CountFragments ? fragments.End() : 0;
        Overlay.Sent = (scene.LastTriangles, scene.LastDrawCalls);
        if (CountFragments) fragments.Begin();

        var uiStart = System.Diagnostics.Stopwatch.GetTimestamp();
        if (DrawUi) ui.Draw(activeScene.Ui);
        if (DrawUi && input.FocusRect is { } focus) DrawFocus(focus);
        UiSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(uiStart).TotalSeconds;
        ads.Draw(new Vector2(width, height));
        var badgeRight = DrawBadge(height);
        Notices.Draw(width, height);
        Overlay.Tick();
        Overlay.Draw(height, badgeRight + 8);
        if (ShowCursor && !input.Captured) DrawCursor(input.CursorPosition);
        filter.Apply(width, height);
        if (CountFragments) LastFragments = (view, fragments.End());
    }

    /// <summary>
    /// Draws a replay's game as its player saw it: the view, the interface and the player's pointer where the replay
    /// has it (none while the mouse was captured), the buttons' keys from <paramref name="hints"/> (the replay's
    /// player's); the watcher's own badge, focus and pointer are left out.
    /// </summary>
    public void DrawReplay(Engine.Game game, int width, int height, Func<string, string?>? hints)
    {
        var activeScene = Prepare(game, width, height);
        scene.Draw(activeScene, width, height);
        var own = ui.DefaultHint;
        ui.DefaultHint = hints ?? own;
        ui.Draw(activeScene.Ui);
        ui.DefaultHint = own;
        Notices.Draw(width, height);
        if (activeScene.Ui.MousePointerEnabled) DrawCursor(game.Input.MousePosition);
        filter.Apply(width, height);
    }

    /// <summary>
    /// Draws a frame into the window and writes what it shows as a PNG, so a picture is exactly what a player sees;
    /// false (with a message) when it cannot be written.
    /// </summary>
    public bool SavePng(Engine.Game game, int width, int height, string path) => SavePng(() => Draw(game, width, height), path);

    /// <summary>Writes a PNG of what <paramref name="draw"/> puts in the window (a replay or the demo with its strip).</summary>
    public static bool SavePng(Action draw, string path)
    {
        var image = Capture(draw);
        try
        {
            return SavePng(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>What <paramref name="draw"/> puts in the window, read back as an image the caller unloads.</summary>
    public static Image Capture(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    /// <summary>Writes <paramref name="image"/> as a PNG, making its folder; false (with a message) when it cannot be written.</summary>
    public static bool SavePng(Image image, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var ok = Raylib.ExportImage(image, path);
        if (!ok) Console.Error.WriteLine($"Could not write the picture '{path}'.");
        return ok;
    }

    public void Dispose()
    {
        ui.Dispose();
        scene.Dispose();
        filter.Dispose();
    }

    /// <summary>The quality level's detail for the 3D view, and the window's size for the interface; the scene to draw.</summary>
    private Engine.Scene Prepare(Engine.Game game, int width, int height)
    {
        var level = Math.Clamp(QualityLevel, 0, 2);
        scene.ParticleShare = ParticleShare[level];
        scene.DrawDistanceShare = DrawDistanceShare[level];
        scene.ShadowDetail = ShadowDetail[level];
        scene.SkyDetail = DrawLooks ? SkyDetail[level] : 0;
        scene.SurfaceDetail = DrawLooks && SurfaceDetail[level];
        var activeScene = game.ActiveScene;
        activeScene.Ui.ScreenSize = new Vector2(width, height);
        return activeScene;
    }

    /// <summary>Shows a message for the player (a save that could not be read, for example) until it is clicked away.</summary>
    public void ShowNotice(string message) => Notices.Show(message);

    /// <summary>Draws the input-scheme badge in the bottom-left corner; returns its right edge.</summary>
    private float DrawBadge(int height)
    {
        var caption = input.SchemeSwitchCaption;
        var size = Math.Clamp(height / 720f * 15f, 10, 24);
        var m = text.Measure(caption, size, false);
        var r = new Rectangle(8, height - m.Y - 14, m.X + 12, m.Y + 6);
        Raylib.DrawRectangleRounded(r, 0.4f, 4, new Raylib_cs.Color(0, 0, 0, 110));
        text.Draw(caption, new Vector2(r.X + 6, r.Y + 3), size, false, new Raylib_cs.Color(255, 255, 255, 200));
        return r.X + r.Width;
    }

    /// <summary>The keyboard's focus on a panel: a bright outline round the control.</summary>
    private static void DrawFocus(Engine.UI.ScreenRect r) =>
        Raylib.DrawRectangleLinesEx(new Rectangle(r.X - 4, r.Y - 4, r.Width + 8, r.Height + 8), 3, new Raylib_cs.Color(255, 214, 90, 255));

    private static void DrawCursor(Vector2 p)
    {
        var tip = p;
        var a = p + new Vector2(0, 20);
        var b = p + new Vector2(14, 14);
        Raylib.DrawTriangle(tip + new Vector2(-1.5f, -2.5f), a + new Vector2(-1.5f, 2.5f), b + new Vector2(2.5f, 1.5f),
            Raylib_cs.Color.Black);
        Raylib.DrawTriangle(tip, a, b, Raylib_cs.Color.White);
    }
}
