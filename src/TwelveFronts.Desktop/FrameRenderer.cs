using System.Numerics;
using Raylib_cs;
using TwelveFronts.Desktop.Ads;
using TwelveFronts.Desktop.Input;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine;

namespace TwelveFronts.Desktop;

using Game = TwelveFronts.Engine.Game;

/// <summary>
/// One picture of the game: the 3D view (at the quality level's resolution share), the user interface, the advertising
/// presentation, the input-scheme badge and our own pointer. A PNG is read back from the window itself.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly float[] ParticleShare = [0.4f, 0.7f, 1f];

    private readonly SceneRenderer scene = new();
    private readonly TextDrawer text;
    private readonly UiRenderer ui;
    private readonly AdPresenter ads;
    private readonly DesktopInput input;
    private RenderTexture2D view;
    private bool hasView;

    public FrameRenderer(TextDrawer text, AdPresenter ads, DesktopInput input)
    {
        this.text = text;
        this.ads = ads;
        this.input = input;
        ui = new UiRenderer(text) { DefaultHint = input.HintFor };
        Notices = new NoticeBanner(text);
    }

    /// <summary>Messages for the player, each shown until clicked away.</summary>
    public NoticeBanner Notices { get; }

    public int QualityLevel { get; set; } = 2;

    /// <summary>
    /// Share of the window's resolution that the 3D view is rendered at (the UI stays sharp). 1 at every quality level:
    /// a software renderer has to finish a scaled 3D pass before the upscale, which costs more than the pixels save.
    /// </summary>
    public float RenderScale { get; set; } = 1f;
    public bool ShowCursor { get; set; } = true;

    /// <summary>The player's "frame rate" setting: a small read-out in the top-left corner.</summary>
    public bool ShowFrameRate { get; set; }
    public SceneRenderer Scene => scene;

    /// <summary>Parts of the picture that can be left out (for measuring what each costs).</summary>
    public bool Draw3D { get; set; } = true;
    public bool DrawUi { get; set; } = true;

    /// <summary>Draws the frame into the window (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Game game, int width, int height)
    {
        var level = Math.Clamp(QualityLevel, 0, 2);
        var share = Math.Clamp(RenderScale, 0.25f, 1f);
        scene.ParticleShare = ParticleShare[level];
        var activeScene = game.ActiveScene;
        activeScene.Ui.ScreenSize = new Vector2(width, height);

        if (share < 1f)
        {
            var w = Math.Max(1, (int)(width * share));
            var h = Math.Max(1, (int)(height * share));
            EnsureView(w, h);
            Raylib.BeginTextureMode(view);
            if (Draw3D) scene.Draw(activeScene, w, h);
            else Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.EndTextureMode();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawTexturePro(view.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        }
        else
        {
            if (Draw3D) scene.Draw(activeScene, width, height);
            else Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        }

        if (DrawUi) ui.Draw(activeScene.Ui);
        ads.Draw(new Vector2(width, height));
        DrawBadge(height);
        if (ShowFrameRate) Raylib.DrawFPS(8, 8);
        Notices.Draw(width, height);
        if (ShowCursor && !input.Captured) DrawCursor(input.CursorPosition);
    }

    /// <summary>
    /// Draws a frame into the window and writes what it shows as a PNG, so a picture is exactly what a player sees;
    /// false (with a message) when it cannot be written.
    /// </summary>
    public bool SavePng(Game game, int width, int height, string path)
    {
        Raylib.BeginDrawing();
        Draw(game, width, height);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var ok = Raylib.ExportImage(image, path);
            if (!ok) Console.Error.WriteLine($"Could not write the picture '{path}'.");
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (hasView) Raylib.UnloadRenderTexture(view);
        scene.Dispose();
    }

    private void EnsureView(int w, int h)
    {
        if (hasView && view.Texture.Width == w && view.Texture.Height == h) return;
        if (hasView) Raylib.UnloadRenderTexture(view);
        view = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(view.Texture, TextureFilter.Bilinear);
        hasView = true;
    }

    /// <summary>Shows a message for the player (a save that could not be read, for example) until it is clicked away.</summary>
    public void ShowNotice(string message) => Notices.Show(message);

    private void DrawBadge(int height)
    {
        var caption = input.Scheme == InputScheme.MouseLook ? "F2  Mouse look" : "F2  Touch controls";
        var size = Math.Clamp(height / 720f * 15f, 10, 24);
        var m = text.Measure(caption, size, false);
        var r = new Rectangle(8, height - m.Y - 14, m.X + 12, m.Y + 6);
        Raylib.DrawRectangleRounded(r, 0.4f, 4, new Raylib_cs.Color(0, 0, 0, 110));
        text.Draw(caption, new Vector2(r.X + 6, r.Y + 3), size, false, new Raylib_cs.Color(255, 255, 255, 200));
    }

    private static void DrawCursor(Vector2 p)
    {
        var tip = p;
        var a = p + new Vector2(0, 20);
        var b = p + new Vector2(14, 14);
        Raylib.DrawTriangle(tip + new Vector2(-1.5f, -2.5f), a + new Vector2(-1.5f, 2.5f), b + new Vector2(2.5f, 1.5f), Raylib_cs.Color.Black);
        Raylib.DrawTriangle(tip, a, b, Raylib_cs.Color.White);
    }
}
