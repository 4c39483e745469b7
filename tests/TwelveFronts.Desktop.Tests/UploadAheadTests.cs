using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Game.Autoplay;

namespace TwelveFronts.Desktop.Tests;

/// <summary>
/// A map's first drawn frame uploads everything its fight can show: enemies arriving, their guns, effects and pickups
/// draw with meshes already on the device, so the fight uploads (and allocates) nothing.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class UploadAheadTests
{
    [DisplayFact]
    public void A_fight_uploads_no_mesh_after_its_map_is_first_drawn()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(320, 180, "upload ahead test");
        try
        {
            using var host = Playthrough.Start(map: 1, level: 10, weapon: 0, seed: 3);
            using var renderer = new SceneRenderer();
            Draw(renderer, host);
            var atLoad = renderer.UploadsMade;
            for (var i = 0; i < 40; i++)
            {
                host.RunSeconds(0.5f);
                Draw(renderer, host);
            }
            Assert.Contains(host.Scene.Objects, o => o.Name.StartsWith("Enemy") || o.Name.StartsWith("Zombie"));
            Assert.Equal(atLoad, renderer.UploadsMade);
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    private static void Draw(SceneRenderer renderer, Engine.Hosting.HeadlessHost host)
    {
        Raylib_cs.Raylib.BeginDrawing();
        renderer.Draw(host.Scene, 320, 180);
        Raylib_cs.Raylib.EndDrawing();
    }
}
