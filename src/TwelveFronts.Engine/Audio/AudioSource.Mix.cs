namespace TwelveFronts.Engine.Audio;

public sealed partial class AudioSource
{
    /// <summary>Which volume of the mix this source answers to; the world's sounds (effects) unless set.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    private void Report(AudioClip clip, bool loop) =>
        Device.Heard.Add(new HeardSound(clip, Bus, SceneObject.Transform.Position, Now, loop));
}
