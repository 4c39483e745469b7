using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Game.Content.Audio;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>The sound of the map's place: a quiet loop on the effects bus, so it plays on when the music is off.</summary>
public static class AmbienceRig
{
    /// <summary>Well under the music (a loop peaking at 0.5, played at this volume, against music at 0.5).</summary>
    public const float Volume = 0.3f;

    public static void Build(MapContext ctx)
    {
        var o = new SceneObject("Ambience");
        o.Add(new AudioSource { Clip = SoundLibrary.Ambience(ctx.Map.Number), Loop = true, Volume = Volume, PlayOnStart = true });
        ctx.Scene.Spawn(o);
    }
}
