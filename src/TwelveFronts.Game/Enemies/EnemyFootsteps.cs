using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Navigation;

namespace TwelveFronts.Game.Enemies;

/// <summary>
/// An enemy's steps while it walks: one clip per stride, as loud as the distance to the player's camera allows
/// (<see cref="DistanceFalloff.Footsteps"/>), so an enemy coming round a corner is heard before it is seen.
/// </summary>
public sealed class EnemyFootsteps : Behaviour
{
    /// <summary>The step clip (boots, or a robot's feet).</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Metres walked per step.</summary>
    public float Stride { get; set; } = 0.9f;

    /// <summary>Volume of a step right next to the player.</summary>
    public float Volume { get; set; } = 0.5f;

    private NavAgent? agent;
    private AudioSource? source;
    private float walked;

    protected override void OnSetUp()
    {
        agent = Get<NavAgent>();
        source = Get<AudioSource>();
    }

    protected override void OnUpdate()
    {
        if (agent is null || source is null || Clip is null || agent.IsStopped) return;
        walked += agent.Velocity.Length() * Time.DeltaTime;
        if (walked < Stride) return;
        walked -= Stride;
        // A long stop leaves no backlog of steps to play at once.
        if (walked > Stride) walked = 0;
        if (Scene.MainCamera is not { } camera) return;
        var gain = DistanceFalloff.Footsteps.Gain(System.Numerics.Vector3.Distance(camera.Transform.Position, Transform.Position));
        if (gain > 0.01f) source.PlayOneShot(Clip, Volume * gain);
    }
}
