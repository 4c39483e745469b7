namespace TwelveFronts.Engine.Hosting;

/// <summary>
/// Keeps an exception thrown by a behaviour during a frame from ending the game. The first failure in a scene is
/// reported, the store is flushed, so that everything saved so far stays, and the recovery scene (the menu) is loaded;
/// a second failure in a scene of the same name, or a failure while recovering, asks the host to quit.
/// </summary>
public sealed class FaultContainment
{
    private readonly Game game;
    private readonly int recoveryBuildIndex;
    private readonly HashSet<string> failedScenes = new(StringComparer.Ordinal);

    /// <summary>Contains the frame steps of <paramref name="game"/>, recovering in the scene at <paramref
    /// name="recoveryBuildIndex"/>.</summary>
    public FaultContainment(Game game, int recoveryBuildIndex)
    {
        this.game = game;
        this.recoveryBuildIndex = recoveryBuildIndex;
    }

    /// <summary>Told of every failure: the name of the scene it happened in, and the exception.</summary>
    public Action<string, Exception>? Failed { get; set; }

    /// <summary>Runs one frame of the game (<see cref="Game.Step"/>) and recovers from a failure in it.</summary>
    public FrameOutcome Step(float realDeltaSeconds)
    {
        try
        {
            game.Step(realDeltaSeconds);
            return FrameOutcome.Ran;
        }
        catch (Exception e)
        {
            return Contain(e);
        }
    }

    /// <summary>Reports a failure of the game's own work that happened outside <see cref="Step"/> and recovers from it.</summary>
    public FrameOutcome Contain(Exception error)
    {
        var scene = game.ActiveScene.Name;
        Report(scene, error);
        var again = !failedScenes.Add(scene);
        TryFlush();
        if (again) return FrameOutcome.MustQuit;
        try
        {
            game.LoadSceneNow(recoveryBuildIndex);
            return FrameOutcome.Recovered;
        }
        catch (Exception e)
        {
            Report(game.ActiveScene.Name, e);
            TryFlush();
            return FrameOutcome.MustQuit;
        }
    }

    private void TryFlush()
    {
        try
        {
            // Progress made before the failure must be on disk before the menu loads or the game quits.
            game.Store.SaveNow();
        }
        catch (Exception e)
        {
            Report(game.ActiveScene.Name, e);
        }
    }

    private void Report(string scene, Exception error)
    {
        Failed?.Invoke(scene, error);
    }
}
