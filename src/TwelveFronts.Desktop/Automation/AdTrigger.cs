/*
 * Takes one ad unit from request to display on behalf of a script command. Start loads the unit
 * with this object as listener, and the load callback then shows it. StartBanner does the same
 * through delegates instead of the listener methods. Failures and the final state of a show are
 * printed to the console.
 */
using TwelveFronts.Engine.Advertising;

namespace TwelveFronts.Desktop.Automation;

/// <summary>Asks the advertising service for a unit and shows it as soon as it has loaded, as the game would.</summary>
internal sealed class AdTrigger(IAdvertisingService ads, string unitId) : IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    public void Start()
    {
        if (!ads.IsInitialized) ads.Initialize("automation", true, this);
        ads.Load(unitId, this);
    }

    public void StartBanner()
    {
        if (!ads.IsInitialized) ads.Initialize("automation", true, this);
        // The banner is shown from its own load callback. The three empty delegates ignore what
        // ShowBanner reports, so only a failed load prints.
        ads.LoadBanner(unitId, () => ads.ShowBanner(unitId, () => { }, () => { }, () => { }),
            message => Console.WriteLine($"Banner: {message}"));
    }

    public void OnInitializationComplete() { }
    public void OnInitializationFailed(AdInitializationError error, string message) => Console.WriteLine($"Advertising: {message}");
    public void OnAdLoaded(string id) => ads.Show(id, this);
    public void OnAdFailedToLoad(string id, AdLoadError error,
        string message) => Console.WriteLine($"Advertising: {id}: {error}: {message}");
    public void OnShowFailure(string id, AdShowError error, string message) => Console.WriteLine($"Advertising: {id}: {error}: {message}");
    public void OnShowStart(string id) { }
    public void OnShowClick(string id) { }
    public void OnShowComplete(string id, AdShowCompletionState state) => Console.WriteLine($"Advertising: {id} {state}");
}
