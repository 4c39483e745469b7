namespace TwelveFronts.Engine.Replay;

/// <summary>
/// Watches a <see cref="Game"/> from outside its frame: what the host fed in before each step, scene loads, and what
/// the host did to the interface between steps. A recorder writes it down; a player checks its run against it.
/// </summary>
public interface IStepObserver
{
    /// <summary>A step with this real frame length begins; the input for it is all in place.</summary>
    void BeforeStep(float realDeltaSeconds);

    /// <summary>The old scene is gone and the scene named <paramref name="sceneName"/> is about to be built.</summary>
    void SceneLoading(string sceneName);

    /// <summary>The new scene has been built, before its first frame.</summary>
    void SceneBuilt(Scene scene);

    /// <summary>The step has ended: its input is cleared and the state is the frame's outcome.</summary>
    void AfterStep();

    /// <summary>The host acted on the interface between steps (<paramref name="target"/> for drags and clicks).</summary>
    void HostActed(HostAction action, SceneObject? target);
}
