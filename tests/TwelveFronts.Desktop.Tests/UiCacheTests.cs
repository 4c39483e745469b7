using System.Numerics;
using Raylib_cs;
using TwelveFronts.Desktop.Demo;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Desktop.Tests;

/// <summary>The cached interface in a hidden window of this process: needs a display, skipped without.</summary>
[Collection(InProcessWindow.Name)]
public sealed class UiCacheTests
{
    private const int Width = 640;
    private const int Height = 360;

    [DisplayFact]
    public void Cached_interface_shows_what_drawing_it_directly_shows_and_is_redrawn_only_on_change()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "ui cache test");
        try
        {
            using var game = new TwelveFronts.Engine.Game(new GameServices { Scenes = Registry(), RandomSeed = 1 });
            game.LoadScene(RenderDemo.SceneName);
            game.Step(0);
            var ui = game.ActiveScene.Ui;
            ui.ScreenSize = new Vector2(Width, Height);
            using var text = new TextDrawer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
            using var renderer = new UiRenderer(text);

            renderer.Cached = false;
            var direct = Picture(renderer, ui);
            renderer.Cached = true;
            var cached = Picture(renderer, ui);
            Assert.Equal(1, renderer.Redraws);
            var worst = 0;
            for (var i = 0; i < direct.Length; i++) worst = Math.Max(worst, Math.Abs(direct[i] - cached[i]));
            Assert.True(worst <= 6, $"The cached interface differs from the direct one by up to {worst} levels.");

            Picture(renderer, ui);
            Assert.Equal(1, renderer.Redraws);

            // Still since the first picture: a change is drawn into the cache at once.
            renderer.BusyFrames = 3;
            Picture(renderer, ui);
            Picture(renderer, ui);
            var ammo = game.ActiveScene.FindByName("Ammo")!.Get<Label>()!;
            ammo.Text = "29 / 90";
            var changed = Picture(renderer, ui);
            Assert.Equal(2, renderer.Redraws);
            Assert.NotEqual(cached, changed);

            // A change right after it: drawn straight into the window, showing what the direct drawing shows.
            ammo.Text = "28 / 90";
            var busy = Picture(renderer, ui);
            Assert.Equal((2, 1), (renderer.Redraws, renderer.DirectFrames));
            renderer.Cached = false;
            Assert.Equal(Picture(renderer, ui), busy);
            renderer.Cached = true;

            // Still again for the busy frames: the cache is drawn anew once and shows the last state.
            for (var i = 0; i < 3; i++) Picture(renderer, ui);
            var calm = Picture(renderer, ui);
            Assert.Equal(3, renderer.Redraws);
            Picture(renderer, ui);
            Assert.Equal(3, renderer.Redraws);
            worst = 0;
            for (var i = 0; i < busy.Length; i++) worst = Math.Max(worst, Math.Abs(busy[i] - calm[i]));
            Assert.True(worst <= 6, $"The cache drawn after the busy frames differs from the direct picture by up to {worst} levels.");

            // A widget that draws nothing may move (a hidden stick's knob follows the keys) without a redraw.
            renderer.BusyFrames = 0;
            var crosshair = game.ActiveScene.FindByName("Crosshair")!;
            crosshair.Get<TwelveFronts.Engine.UI.Image>()!.Color = TwelveFronts.Engine.Rendering.Color.Clear;
            Picture(renderer, ui);
            Assert.Equal(4, renderer.Redraws);
            crosshair.Get<UiRect>()!.Offset += new Vector2(50, 30);
            Picture(renderer, ui);
            Assert.Equal(4, renderer.Redraws);

            // A busy interface is drawn straight every frame of a fight: that allocates nothing either.
            renderer.Cached = false;
            void Frames()
            {
                for (var i = 0; i < 10; i++)
                {
                    Raylib.BeginDrawing();
                    renderer.Draw(ui);
                    Raylib.EndDrawing();
                }
            }
            Frames();
            Assert.Equal(0, TwelveFronts.Engine.Hosting.AllocationMeter.LeastBytes(Frames));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    public static TheoryData<string> RoundWidgets => ["circle button", "joystick"];

    /// <summary>
    /// A round widget is laid over from the cache only where it reaches, not across its whole square (the corners were
    /// blended for nothing), and still shows what drawing it straight shows.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(RoundWidgets))]
    public void A_round_widget_is_laid_over_without_its_corners(string widget)
    {
        // 300 pixels across once the interface is scaled to the window: round enough to leave whole tiles out.
        const int side = 600;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "ui cache test");
        try
        {
            var registry = new SceneRegistry();
            registry.Add("round", scene =>
            {
                var canvas = new SceneObject("HUD");
                canvas.Add<UiRect>().Stretch();
                var round = new SceneObject(widget, canvas);
                round.Add(new UiRect { AnchorMin = new Vector2(0.5f), AnchorMax = new Vector2(0.5f), Size = new Vector2(side) });
                if (widget == "joystick") round.Add<Joystick>().Hint = "";
                else round.Add(new TwelveFronts.Engine.UI.Image { Sprite = Sprite.Circle,
                    Color = new TwelveFronts.Engine.Rendering.Color(1, 1, 1, 0.3f) });
                scene.Spawn(canvas);
            });
            using var game = new TwelveFronts.Engine.Game(new GameServices { Scenes = registry, RandomSeed = 1 });
            game.LoadScene("round");
            game.Step(0);
            var ui = game.ActiveScene.Ui;
            ui.ScreenSize = new Vector2(Width, Height);
            using var text = new TextDrawer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
            using var renderer = new UiRenderer(text) { Cached = false };
            var direct = Picture(renderer, ui);
            renderer.Cached = true;
            Picture(renderer, ui);
            var counter = new FragmentCounter();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(90, 110, 130, 255));
            counter.Begin();
            renderer.Draw(ui);
            var laidOver = counter.End();
            Raylib.EndDrawing();
            var cached = Picture(renderer, ui);

            Assert.Equal(1, renderer.Redraws);
            // The interface scales with the window: the widget's square as laid out.
            var square = game.ActiveScene.FindByName(widget)!.Get<UiRect>()!.Screen;
            var area = square.Width * square.Height;
            Assert.True(laidOver > 0.75 * area && laidOver < 0.9 * area,
                $"{widget}: {laidOver} pixels laid over for a round widget of {square.Width} x {square.Height}.");
            var worst = 0;
            for (var i = 0; i < direct.Length; i++) worst = Math.Max(worst, Math.Abs(direct[i] - cached[i]));
            Assert.True(worst <= 6, $"{widget}: the cached picture differs from the direct one by up to {worst} levels.");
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
