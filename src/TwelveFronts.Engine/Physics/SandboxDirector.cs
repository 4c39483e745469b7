using System.Numerics;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Navigation;

namespace TwelveFronts.Engine.Physics;

/// <summary>
/// Drives the sandbox: walks the player's mover by the joystick or the arrow keys, sends the agents to random points,
/// and throws the ball at the crates, bursting it two seconds later with an explosion force.
/// </summary>
public sealed class SandboxDirector : Behaviour
{
    private readonly List<NavAgent> agents = new();
    private readonly Collider[] overlaps = new Collider[32];
    private CharacterMover? player;
    private PhysicsBody? ball;
    private float verticalSpeed;
    private float throwTimer = 1f;
    private float burstTimer = -1f;

    /// <summary>How many times the ball has burst.</summary>
    public int Bursts { get; private set; }

    /// <summary>A scripted stick, added to the on-screen joystick and the arrow keys.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>Finds the agents, the player's mover and the ball.</summary>
    protected internal override void OnSetUp()
    {
        Scene.FindObjectsOfType(agents);
        player = Scene.FindObjectOfType<CharacterMover>();
        ball = Scene.FindByName("Grenade")?.Get<PhysicsBody>();
    }

    /// <summary>Walks the player, sends the agents about, throws and bursts the ball.</summary>
    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        MovePlayer(dt);
        foreach (var agent in agents)
        {
            if (agent.IsDestroyed) continue;
            if (!agent.HasDestination || agent.RemainingDistance <= agent.StoppingDistance + 0.05f
                && agent.Velocity.LengthSquared() < 0.01f)
                agent.SetDestination(new Vector3(Random.Range(-17f, 17f), 0, Random.Range(-17f, 17f)));
            agent.Get<Animator>()?.SetFloat("Run", agent.Velocity.Length());
        }
        Throw(dt);
    }

    private void MovePlayer(float dt)
    {
        if (player is null) return;
        var stick = Input.Joystick + Stick;
        if (Input.GetKey(Key.Up)) stick.Y += 1;
        if (Input.GetKey(Key.Down)) stick.Y -= 1;
        if (Input.GetKey(Key.Right)) stick.X += 1;
        if (Input.GetKey(Key.Left)) stick.X -= 1;
        player.Move(new Vector3(0, verticalSpeed * dt, 0));
        verticalSpeed = player.IsGrounded ? -2f : verticalSpeed - 30f * dt;
        player.Move(new Vector3(stick.X, 0, stick.Y) * (5f * dt));
    }

    private void Throw(float dt)
    {
        if (ball is null) return;
        if (burstTimer >= 0)
        {
            burstTimer -= dt;
            if (burstTimer < 0) Burst(ball.Transform.Position);
            return;
        }
        throwTimer -= dt;
        if (throwTimer > 0) return;
        throwTimer = 3f;
        burstTimer = 2f;
        ball.Transform.Position = new Vector3(Random.Range(-5f, 5f), 1.5f, -12);
        ball.Velocity = Vector3.Zero;
        ball.AngularVelocity = Vector3.Zero;
        ball.AddVelocityChange(new Vector3(Random.Range(-1f, 1f), 4f, 9f));
    }

    private void Burst(Vector3 centre)
    {
        Bursts++;
        var count = Physics.OverlapSphere(centre, 5f, overlaps);
        for (var i = 0; i < count; i++)
            if (overlaps[i].AttachedBody is { Kind: BodyKind.Dynamic } body && body != ball) body.AddExplosionForce(800f, centre, 5f);
    }
}
