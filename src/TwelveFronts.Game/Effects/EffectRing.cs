using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Effects;

/// <summary>
/// A fixed ring of small effect objects made when the map is built (shell casings, dust): each use takes the next one,
/// the oldest, and plays it again where it is wanted, so a busy fight never makes or throws away an object.
/// </summary>
public sealed class EffectRing : Behaviour
{
    private int next;

    /// <summary>The ring's objects, each with a particle effect; inactive until first used.</summary>
    public List<SceneObject> Items { get; } = new();

    /// <summary>Plays the next object at <paramref name="position"/>, its forward axis turned by <paramref name="rotation"/>.</summary>
    public void Play(Vector3 position, Quaternion rotation)
    {
        if (Items.Count == 0) return;
        var item = Items[next];
        next = (next + 1) % Items.Count;
        item.Transform.SetPositionAndRotation(position, rotation);
        // Showing an idle object plays it; one still shown from before starts again.
        if (!item.ActiveSelf) item.SetActive(true);
        else item.Get<ParticleEffect>()?.Play();
    }
}
