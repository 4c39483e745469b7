using TwelveFronts.Engine;
using TwelveFronts.Game.Content.Ui;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>The level flow of a map: manager, effect pools, advertising, panels and level buttons. (Stand-in.)</summary>
public static class LevelFlowRig
{
    public static void Build(MapContext ctx, IReadOnlyList<Template> enemyTemplates)
    {
        ctx.GameManagerObject = ctx.Scene.Spawn(new SceneObject("GameManager"));
        ctx.Hud = UiKit.Stretch(ctx.Canvas, "Hud");
        ctx.PausePanel = UiKit.Panel(ctx.Canvas, "PausePanel", active: false);
        ctx.LevelCompletePanel = UiKit.Panel(ctx.Canvas, "LevelCompletePanel", active: false);
        ctx.LevelFailedPanel = UiKit.Panel(ctx.Canvas, "LevelFailedPanel", active: false);
        ctx.LevelsPanel = UiKit.Panel(ctx.Canvas, "LevelsPanel", active: true);
    }
}
