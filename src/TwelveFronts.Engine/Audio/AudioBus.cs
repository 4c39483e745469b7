namespace TwelveFronts.Engine.Audio;

/// <summary>Which volume of the mix a sound answers to, besides the master volume.</summary>
public enum AudioBus
{
    /// <summary>Shots, steps, voices, explosions, ambience: the world's sounds.</summary>
    Effects = 0,

    /// <summary>The menu's and the maps' music loops.</summary>
    Music = 1,

    /// <summary>Clicks and other sounds of the interface.</summary>
    Interface = 2,
}
