/*
 * Records the order in which the engine runs a behaviour's lifecycle steps, as "id.step" lines in
 * a list the test owns. Several probes may share that list, and Id tells their lines apart. The
 * set-up and update hooks run after their line is logged, while Ping and Ticker give tests
 * something to call late or run as a sequence.
 */
using TwelveFronts.Engine.Timing;

namespace TwelveFronts.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it gets into a shared log.</summary>
internal sealed class Probe : Behaviour
{
    public required List<string> Log { get; init; }
    public string Id { get; init; } = "p";
    public Action<Probe>? OnSetUpAction { get; init; }
    public Action<Probe>? OnUpdateAction { get; init; }

    protected internal override void OnCreate() => Log.Add($"{Id}.create");
    protected internal override void OnEnable() => Log.Add($"{Id}.enable");
    protected internal override void OnDisable() => Log.Add($"{Id}.disable");
    protected internal override void OnSetUp()
    {
        Log.Add($"{Id}.setup");
        OnSetUpAction?.Invoke(this);
    }
    protected internal override void OnUpdate()
    {
        Log.Add($"{Id}.update");
        OnUpdateAction?.Invoke(this);
    }
    protected internal override void OnLateUpdate() => Log.Add($"{Id}.late");
    protected internal override void OnDestroy() => Log.Add($"{Id}.destroy");
    protected internal override void OnAppPause(bool paused) => Log.Add($"{Id}.pause:{paused}");

    public void Ping() => Log.Add($"{Id}.ping");

    /// <summary>
    /// The loop has no end of its own, so whoever runs the sequence has to stop it. The first line,
    /// tick0, comes before any wait.
    /// </summary>
    public IEnumerator<Wait> Ticker(float step)
    {
        for (var i = 0; ; i++)
        {
            Log.Add($"{Id}.tick{i}");
            yield return Wait.Seconds(step);
        }
    }
}
