using Raylib_cs;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Game.Content;

// A first window: runs the game's scenes and clears the screen to the scene's sky colour.
using var host = new HeadlessHost(GameScenes.Create());
host.Load(GameScenes.MenuIndex);
Raylib.InitWindow(1280, 720, "Twelve Fronts");
Raylib.SetTargetFPS(60);
while (!Raylib.WindowShouldClose())
{
    host.Game.Step(Raylib.GetFrameTime());
    var sky = host.Scene.Environment.Sky;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color((byte)(sky.R * 255), (byte)(sky.G * 255), (byte)(sky.B * 255), (byte)255));
    Raylib.DrawText("TWELVE FRONTS", 440, 320, 48, Color.White);
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
