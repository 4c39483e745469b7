using System.Numerics;
using Raylib_cs;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Desktop.Bench;

/// <summary>
/// Pictures of the moments that are hard to catch by playing: a fight at close range (shots, muzzle flash, hits), a
/// death as it falls and as it sinks, a machine blowing up and a barrel exploding, on a soldiers' map, a machines' map and a
/// dark map, and the fight again through each colour filter with the enemy highlight off and on; every enemy kind up
/// close and far off (<see cref="FigurePictures"/>) and the maps' small life (<see cref="SmallLifePictures"/>). The level
/// is started and the game stepped in fixed steps; the interface is left out but for the colour series.
/// </summary>
internal static class StagedPictures
{
    private const float Step = 1f / 60f;

    public static int Run(DesktopHost host, string folder)
    {
        Directory.CreateDirectory(folder);
        host.Renderer.DrawUi = false;
        host.Renderer.ShowCursor = false;
        // First, before a won level brings its advertisement up in front of everything.
        FigurePictures.Run(host, folder);
        SmallLifePictures.Run(host, folder);
        foreach (var map in new[] { 1, 4, 6 })
        {
            var game = host.Game;
            game.LoadScene(map.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Steps(game, 3);
            game.ActiveScene.FindObjectOfType<GameManager>()?.WhichButton(1);
            Steps(game, 30);
            var scene = game.ActiveScene;
            if (scene.MainCamera is not { } camera) continue;
            var eye = camera.Transform.Position;
            var forward = camera.Transform.Forward;
            var flat = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
            var facing = Engine.Transform.LookRotation(-flat, Vector3.UnitY);
            var ground = new Vector3(eye.X, 0, eye.Z);
            var kind = Game.Content.Maps.FigureShades.Templates(Game.Content.Maps.MapCatalog.Get(map))[0];
            var enemy = scene.Instantiate(kind, ground + flat * 7f, facing);
            Steps(game, 2);
            SeeingSeries(host, folder, map);

            game.Input.SetVirtualButton(VirtualButtons.Fire, true);
            Steps(game, 2);
            Save(host, folder, $"fight-map{map}-a.png");
            Steps(game, 9);
            Save(host, folder, $"fight-map{map}-b.png");
            game.Input.SetVirtualButton(VirtualButtons.Fire, false);

            enemy.Get<EnemyHealth>()?.TakeDamage(-1_000_000);
            Steps(game, 6);
            Save(host, folder, $"death-map{map}-0.1s.png");
            Steps(game, 30);
            Save(host, folder, $"death-map{map}-0.6s.png");
            Steps(game, 60);
            Save(host, folder, $"death-map{map}-1.6s.png");

            var barrel = scene.Instantiate(ExplosiveTemplates.Barrel, ground + flat * 8f + Vector3.Cross(Vector3.UnitY, flat) * 2f,
                Quaternion.Identity);
            Steps(game, 2);
            barrel.Get<Barrel>()?.TakeDamage(-1_000_000);
            Steps(game, 4);
            Save(host, folder, $"explosion-map{map}-0.07s.png");
            Steps(game, 24);
            Save(host, folder, $"explosion-map{map}-0.5s.png");
            Steps(game, 60);
            Save(host, folder, $"explosion-map{map}-1.5s.png");
        }
        return 0;
    }

    /// <summary>
    /// The same fight, interface shown, through each colour filter at full strength, with the enemy highlight off and on
    /// (in its default colour); the player's settings are put back afterwards.
    /// </summary>
    private static void SeeingSeries(DesktopHost host, string folder, int map)
    {
        var settings = GameSettings.Of(host.Game);
        var (filter, strength, highlight) = (settings.ColorFilter, settings.ColorFilterStrength, settings.EnemyHighlight);
        host.Renderer.DrawUi = true;
        // The level's opening advertisement would hide the fight.
        if (host.Ads.Showing is not null) host.Ads.Close();
        settings.ColorFilterStrength = 1f;
        foreach (var kind in Enum.GetValues<ColorFilter>())
            foreach (var on in (bool[])[false, true])
            {
                settings.ColorFilter = kind;
                settings.EnemyHighlight = on;
                host.Renderer.Filter.Correction = ColorVisionFilter.Correction(kind, 1f);
                Steps(host.Game, 1);
                Save(host, folder, $"fight-map{map}-{kind.ToString().ToLowerInvariant()}-highlight-{(on ? "on" : "off")}.png");
            }
        (settings.ColorFilter, settings.ColorFilterStrength, settings.EnemyHighlight) = (filter, strength, highlight);
        host.Renderer.Filter.Correction = ColorVisionFilter.Correction(filter, strength);
        Steps(host.Game, 1);
        host.Renderer.DrawUi = false;
    }

    internal static void Steps(Engine.Game game, int count)
    {
        for (var i = 0; i < count; i++) game.Step(Step);
    }

    internal static void Save(DesktopHost host, string folder, string name) =>
        host.Renderer.SavePng(host.Game, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Path.Combine(folder, name));
}
