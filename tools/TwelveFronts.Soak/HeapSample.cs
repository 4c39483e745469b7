namespace TwelveFronts.Soak;

/// <summary>
/// The managed heap after a full collection, taken in the menu between levels (Level is the count of levels played before it), with the
/// counts of what a long
/// session could pile up: the menu's objects, the simulated advertising service's request log and pending notices,
/// the store's keys and the lines the game logged since the last sample.
/// </summary>
public readonly record struct HeapSample(int Level, long Bytes, int MenuObjects, int AdRequests, int StoreKeys, int LogLines)
{
    public override string ToString() =>
        $"heap after {Level,5} levels: {Bytes / 1048576.0,7:F1} MiB  menu objects {MenuObjects,4}  ad log {AdRequests,4}  store keys " +
        $"{StoreKeys,3}  log lines since last {LogLines,4}";
}
