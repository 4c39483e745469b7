using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Content.Maps;

namespace TwelveFronts.Desktop.Bench;

/// <summary>
/// Every enemy kind where it fights, facing the camera at close range and at the far end of a rifleman's chase: how each
/// figure reads up close and in silhouette. The far one stands where nothing hides it: the camera turns from the start's
/// view to the nearest heading with a clear line of sight. Drones hover as they do in play.
/// </summary>
internal static class FigurePictures
{
    private const float Near = 5f;
    private const float Far = 40f;

    public static void Run(DesktopHost host, string folder)
    {
        foreach (var template in EnemyTemplates.All)
        {
            var map = MapCatalog.All.First(m => EnemyTemplates.ForMap(m).Contains(template));
            host.Game.LoadScene(map.SceneName);
            for (var i = 0; i < 3; i++) host.Frame(1f / 60f);
            var scene = host.Game.ActiveScene;
            if (scene.MainCamera is not { } camera) continue;
            var lift = template == EnemyTemplates.Drone ? EnemyTemplates.DroneHoverHeight : 0f;
            var start = camera.Transform.Forward;
            var heading = Vector3.Normalize(new Vector3(start.X, 0, start.Z));
            Save(host, scene, template, camera, heading, Near, lift, folder, $"figure-{template.Name}-5m.png");
            Save(host, scene, template, camera, ClearHeading(scene, camera.Transform.Position, heading, lift), Far, lift, folder,
                $"figure-{template.Name}-40m.png");
        }
    }

    private static void Save(DesktopHost host, Scene scene, Template template, Camera camera, Vector3 heading, float distance, float lift,
        string folder, string name)
    {
        camera.Transform.Rotation = Engine.Transform.LookRotation(heading, Vector3.UnitY);
        var eye = camera.Transform.Position;
        var enemy = scene.Instantiate(template, new Vector3(eye.X, lift, eye.Z) + heading * distance,
            Engine.Transform.LookRotation(-heading, Vector3.UnitY));
        enemy.FindChild("HealthBar")?.SetActive(false);
        StagedPictures.Save(host, folder, name);
        enemy.SetActive(false);
    }

    /// <summary>The heading nearest <paramref name="heading"/>, in steps of 10°, from which the far figure is in full view.</summary>
    private static Vector3 ClearHeading(Scene scene, Vector3 eye, Vector3 heading, float lift)
    {
        for (var step = 0; step <= 18; step++)
            foreach (var sign in new[] { 1, -1 })
            {
                var turned = Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, sign * step * MathF.PI / 18f));
                if (Clear(scene, eye, turned, lift + 0.3f) && Clear(scene, eye, turned, lift + 1.6f)) return turned;
            }
        return heading;
    }

    private static bool Clear(Scene scene, Vector3 eye, Vector3 heading, float height)
    {
        var from = eye + heading * 0.8f;
        var to = new Vector3(eye.X, height, eye.Z) + heading * (Far + 1f);
        var line = to - from;
        return !scene.Physics.Raycast(from, Vector3.Normalize(line), line.Length(), out _);
    }
}
