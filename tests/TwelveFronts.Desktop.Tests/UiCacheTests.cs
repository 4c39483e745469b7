/*
 * Compares the cached drawing of the interface with direct drawing, pixel by pixel, and counts how
 * often the cache is refilled. The demo scene is drawn directly, then cached, then cached again
 * unchanged, and finally after a label's text changes. The order matters, because the redraw
 * counter runs on through all the steps.
 */
using System.Numerics;
using Raylib_cs;
using TwelveFronts.Desktop.Demo;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Desktop.Tests;

/// <summary>The cached interface in a hidden window of this process: needs a display, skipped without.</summary>
public sealed class UiCacheTests
{
    private const int Width = 640;
    private const int Height = 360;

    [DisplayFact]
    public void Cached_interface_shows_what_drawing_it_directly_shows_and_is_redrawn_only_on_change()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads this flag when the window is created, so it must be set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "ui cache test");
        try
        {
            // The objects declared inside the try are disposed before the finally block closes the
            // window, while the graphics context they draw with still exists.
            using var game = new TwelveFronts.Engine.Game(new GameServices { Scenes = Registry(), RandomSeed = 1 });
            game.LoadScene(RenderDemo.SceneName);
            // A step of zero seconds goes through a game update without moving time on.
            game.Step(0);
            var ui = game.ActiveScene.Ui;
            ui.ScreenSize = new Vector2(Width, Height);
            using var text = new TextDrawer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
            using var renderer = new UiRenderer(text);

            renderer.Cached = false;
            var direct = Picture(renderer, ui);
            renderer.Cached = true;
            var cached = Picture(renderer, ui);
            // Direct drawing adds nothing to the counter; filling the cache counts as the first
            // redraw.
            Assert.Equal(1, renderer.Redraws);
            var worst = 0;
            for (var i = 0; i < direct.Length; i++) worst = Math.Max(worst, Math.Abs(direct[i] - cached[i]));
            // The worst difference in any one colour channel, out of 255. A few levels are
            // allowed, since blending by way of a cache can round differently.
            Assert.True(worst <= 6, $"The cached interface differs from the direct one by up to {worst} levels.");

            Picture(renderer, ui);
            Assert.Equal(1, renderer.Redraws);

            var ammo = game.ActiveScene.FindByName("Ammo")!.Get<Label>()!;
            ammo.Text = "29 / 90";
            var changed = Picture(renderer, ui);
            Assert.Equal(2, renderer.Redraws);
            // The arrays are compared by content, so this shows that the new text reached the
            // screen, not just that the counter moved.
            Assert.NotEqual(cached, changed);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static SceneRegistry Registry()
    {
        var registry = new SceneRegistry();
        RenderDemo.Register(registry);
        return registry;
    }

    /// <summary>The interface over a grey background, as the window shows it.</summary>
    private static byte[] Picture(UiRenderer renderer, UiSystem ui)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(90, 110, 130, 255));
        renderer.Draw(ui);
        // raylib collects draw calls in a batch. It has to be flushed before the screen is read,
        // or the last shapes could be missing, and the reading is done before EndDrawing swaps the
        // buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            // Three bytes per pixel, row by row, without alpha: at width 640, pixel (1, 1) starts
            // at (640 + 1) * 3 = 1923.
            var pixels = new byte[image.Width * image.Height * 3];
            var k = 0;
            for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                pixels[k++] = c.R;
                pixels[k++] = c.G;
                pixels[k++] = c.B;
            }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
