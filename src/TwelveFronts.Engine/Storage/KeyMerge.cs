namespace TwelveFronts.Engine.Storage;

/// <summary>
/// How a change made while the save could not be read goes over the value the file turns out to hold. Only an int
/// written over an int is summed or compared, and only a text over a text is put together; any other pair takes the
/// run's value.
/// </summary>
public enum KeyMerge
{
    /// <summary>The run's value.</summary>
    Latest,

    /// <summary>A count: the file's value plus what the run added to the value it started from.</summary>
    Sum,

    /// <summary>A level reached: the higher of the two.</summary>
    Highest,

    /// <summary>A text that the store's <see cref="KeyValueStore.LateTextMerge"/> puts together from the file's and the run's.</summary>
    Text,
}
