using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content.Maps;

namespace TwelveFronts.Game.Content.Player;

/// <summary>The player: body with its mover and behaviours, the main camera, the on-screen controls. (Stand-in.)</summary>
public static class PlayerRig
{
    public static void Build(MapContext ctx)
    {
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = ctx.PlayerStarts[0].Transform.Position;
        ctx.Player = ctx.Scene.Spawn(player);
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Add<Camera>();
        camera.Transform.Position = player.Transform.Position + new System.Numerics.Vector3(0, 1.6f, 0);
        ctx.Camera = ctx.Scene.Spawn(camera);
    }
}
