using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Game.Effects;

namespace TwelveFronts.Game.Enemies;

/// <summary>
/// An enemy's steps while it walks: one clip per stride, as loud as the distance to the player's camera allows
/// (<see cref="DistanceFalloff.Footsteps"/>), so an enemy coming round a corner is heard before it is seen. On sand each
/// step raises a puff of dust.
/// </summary>
public sealed class EnemyFootsteps : Behaviour
{
    /// <summary>The name of the map's dust ring, found at set-up; maps without sand have none.</summary>
    public const string DustRingName = "FootstepDust";

    /// <summary>The step clip (boots, or a robot's feet).</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Metres walked per step.</summary>
    public float Stride { get; set; } = 0.9f;

    /// <summary>Volume of a step right next to the player.</summary>
    public float Volume { get; set; } = 0.5f;

    private NavAgent? agent;
    private AudioSource? source;
    private EffectRing? dust;
    private float walked;

    protected override void OnSetUp()
    {
        agent = Get<NavAgent>();
        source = Get<AudioSource>();
        dust = Scene.FindByName(DustRingName)?.Get<EffectRing>();
    }

    protected override void OnUpdate()
    {
        if (agent is null || source is null || Clip is null || agent.IsStopped) return;
        walked += agent.Velocity.Length() * Time.DeltaTime;
        if (walked < Stride) return;
        walked -= Stride;
        // A long stop leaves no backlog of steps to play at once.
        if (walked > Stride) walked = 0;
        dust?.Play(Transform.Position + new System.Numerics.Vector3(0, 0.05f, 0), Transform.Rotation);
        if (Scene.MainCamera is not { } camera) return;
        var gain = DistanceFalloff.Footsteps.Gain(System.Numerics.Vector3.Distance(camera.Transform.Position, Transform.Position));
        if (gain > 0.01f) source.PlayOneShot(Clip, Volume * gain);
    }
}
