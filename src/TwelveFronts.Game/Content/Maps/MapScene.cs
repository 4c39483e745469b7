using TwelveFronts.Engine;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Content.Player;
using TwelveFronts.Game.Content.Settings;
using TwelveFronts.Game.Content.Weapons;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>
/// Builds a map scene. Order: the place (geometry, light, points) → the interface canvas → the sound pool and the
/// place's ambience → the level flow (manager, pools, advertising, panels, level buttons, enemy templates) → the
/// player (body, camera, controls, health) → the weapons. Nothing comes to life until the whole scene is built.
/// </summary>
public static class MapScene
{
    public static void Build(Scene scene, MapDefinition map, GameCatalogue catalogue)
    {
        Game.Records.Achievements.Of(scene.Game).Maps = catalogue.Maps;
        var ctx = new MapContext(scene, map, catalogue);
        MapLayouts.Build(ctx);
        ctx.Canvas = scene.Spawn(Ui.UiKit.Canvas("Canvas"));
        SoundPoolRig.Build(ctx);
        AmbienceRig.Build(ctx);
        LevelFlowRig.Build(ctx, FigureShades.Templates(map));
        PlayerRig.Build(ctx);
        WeaponRig.Build(ctx);
        // The in-play controls and read-outs follow the player's interface size; the panels keep theirs.
        ctx.Hud.Get<Engine.UI.UiRect>()!.ScalesWithInterface = true;
        AccessibilityHud.Build(ctx);
        ctx.GameManagerObject.Add(new HighlightBackdrop
        {
            environment = scene.Environment,
            dims = HighlightShade.DimsWorld(FigureShades.Backdrop(map.Number)),
        });
        Options(ctx);
        Records.RecordsHud.Build(ctx);
        // The grenade count sits on the player's grenade button; the effect pools keep it up to date.
        ctx.Pools.grenadeText ??= ctx.Canvas.FindChild("GrenadeCount")?.GetInChildren<Engine.UI.Label>(includeInactive: true);
    }

    /// <summary>The options window over the pause panel, opened by a button under the pause panel's way on.</summary>
    private static void Options(MapContext ctx)
    {
        var game = ctx.Scene.Game;
        var options = SettingsContent.Build(ctx.Scene, ctx.Canvas, lvl => Game.Settings.QualityChoice.Apply(game, lvl));
        if (ctx.GameManagerObject.Get<LevelFlow.PauseKey>() is { } pauseKey) pauseKey.window = options;
        Ui.UiKit.Button(ctx.PausePanel, "OptionsButton", "Options", new System.Numerics.Vector2(0.72f, 0.7f),
            new System.Numerics.Vector2(300, 60),
            () => options.SetActive(true));
    }
}
