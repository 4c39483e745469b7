namespace TwelveFronts.Engine.Advertising;

/// <summary>How the simulated advertising network behaves; failures can be injected for tests and for trying the game.</summary>
public sealed class SimulatedAdOptions
{
    /// <summary>Real seconds from the start request to its answer.</summary>
    public float InitializationDelay { get; init; } = 0.3f;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadLatency { get; init; } = 0.5f;

    /// <summary>
    /// Seconds after which an interstitial's close button appears: long enough to be seen, short enough not to hold up play.
    /// </summary>
    public float InterstitialCloseDelay { get; init; } = 1f;

    /// <summary>Length of a rewarded view; closing before its end reports a skip.</summary>
    public float RewardedLength { get; init; } = 5f;

    /// <summary>With no one to press close (headless), presentations close by themselves after this many real seconds; null waits for <see
    /// cref="SimulatedAdService.Close"/>.</summary>
    public float? AutoCloseAfter { get; init; }

    /// <summary>Starting the service fails.</summary>
    public bool FailInitialization { get; init; }

    /// <summary>Loads answer that no advertisement is available.</summary>
    public bool NoFill { get; init; }

    /// <summary>Loads fail with an internal error.</summary>
    public bool FailLoads { get; init; }

    /// <summary>Shows fail as if the video player broke.</summary>
    public bool FailShows { get; init; }

    /// <summary>Banner loads fail.</summary>
    public bool FailBanner { get; init; }

    /// <summary>Reads a mode word of the command line: normal, nofill, fail-init, fail-load, fail-show, fail-banner, off.</summary>
    public static SimulatedAdOptions FromMode(string? mode, float? autoCloseAfter = null) => (mode ?? "normal").ToLowerInvariant() switch
    {
        "nofill" => new SimulatedAdOptions { NoFill = true, FailBanner = true, AutoCloseAfter = autoCloseAfter },
        "fail-init" or "off" => new SimulatedAdOptions { FailInitialization = true, FailBanner = true, AutoCloseAfter = autoCloseAfter },
        "fail-load" => new SimulatedAdOptions { FailLoads = true, AutoCloseAfter = autoCloseAfter },
        "fail-show" => new SimulatedAdOptions { FailShows = true, AutoCloseAfter = autoCloseAfter },
        "fail-banner" => new SimulatedAdOptions { FailBanner = true, AutoCloseAfter = autoCloseAfter },
        _ => new SimulatedAdOptions { AutoCloseAfter = autoCloseAfter },
    };
}
