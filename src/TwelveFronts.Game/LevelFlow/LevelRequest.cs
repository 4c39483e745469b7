using System.Runtime.CompilerServices;

namespace TwelveFronts.Game.LevelFlow;

/// <summary>
/// A level to start as soon as its map has loaded again: how "Next level" and "Retry" carry the choice across the
/// scene load that gives every level a fresh map. Asked for once, taken once, and only by the map it names.
/// </summary>
public static class LevelRequest
{
    private sealed class Pending
    {
        public string Scene = "";
        public int Level;
    }

    // Per running game, so that games side by side in one process never take each other's request.
    private static readonly ConditionalWeakTable<Engine.Game, Pending> ByGame = new();

    /// <summary>Asks for <paramref name="level"/> of the scene <paramref name="scene"/> at its next load.</summary>
    public static void Ask(Engine.Game game, string scene, int level)
    {
        var p = ByGame.GetValue(game, static _ => new Pending());
        p.Scene = scene;
        p.Level = level;
    }

    /// <summary>The level asked for <paramref name="scene"/>, or 0, leaving the request in place.</summary>
    public static int Peek(Engine.Game game, string scene) =>
        ByGame.TryGetValue(game, out var p) && string.Equals(p.Scene, scene, StringComparison.Ordinal) ? p.Level : 0;

    /// <summary>The level asked for <paramref name="scene"/>, or 0; the request is gone afterwards whatever it named.</summary>
    public static int Take(Engine.Game game, string scene)
    {
        if (!ByGame.TryGetValue(game, out var p)) return 0;
        var level = string.Equals(p.Scene, scene, StringComparison.Ordinal) ? p.Level : 0;
        p.Scene = "";
        p.Level = 0;
        return level;
    }
}
