/*
 * Turns callbacks from the ad service into short lines of text, appended in arrival order, so a
 * test can check both content and sequence by comparing strings. One instance can act as
 * initialization, load and show listener at once, which puts all three kinds of notice on a single
 * timeline.
 */
using TwelveFronts.Engine.Advertising;

namespace TwelveFronts.Engine.Tests.Advertising;

/// <summary>Records every notice of the advertising service as a line.</summary>
internal sealed class AdRecorder : IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    public List<string> Notices { get; } = new();

    public void OnInitializationComplete() => Notices.Add("init ok");
    /// <summary>
    /// The message is dropped here and in the other failure notices, so tests depend on the error
    /// code and not on its wording.
    /// </summary>
    public void OnInitializationFailed(AdInitializationError error, string message) => Notices.Add($"init failed {error}");
    public void OnAdLoaded(string unitId) => Notices.Add($"loaded {unitId}");
    public void OnAdFailedToLoad(string unitId, AdLoadError error, string message) => Notices.Add($"load failed {unitId} {error}");
    public void OnShowFailure(string unitId, AdShowError error, string message) => Notices.Add($"show failed {unitId} {error}");
    public void OnShowStart(string unitId) => Notices.Add($"start {unitId}");
    public void OnShowClick(string unitId) => Notices.Add($"click {unitId}");
    public void OnShowComplete(string unitId, AdShowCompletionState state) => Notices.Add($"complete {unitId} {state}");
}
