namespace TwelveFronts.Engine.Audio;

/// <summary>A mono sound made of float samples in -1..1.</summary>
public sealed class AudioClip
{
    /// <summary>A clip of mono samples at <paramref name="sampleRate"/> samples per second.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name, for logs and tests.</summary>
    public string Name { get; }

    /// <summary>The samples, each in -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Lets a device keep its own upload of the clip.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>The clip's name.</summary>
    public override string ToString() => Name;
}
