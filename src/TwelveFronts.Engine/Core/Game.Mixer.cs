using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Engine;

public sealed partial class Game
{
    /// <summary>
    /// The mix in front of the host's sound device (also what <see cref="Audio"/> is): master, music, effects and
    /// interface volumes for a settings page to set.
    /// </summary>
    public AudioMixer Mixer { get; }
}
