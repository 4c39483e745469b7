/*
 * Checks that triggers report an entry once and block nothing, for a mover driven by hand and for
 * a falling body. Each test builds its scene in a callback that fills the captured locals, steps
 * the host, then reads the names the Recorder behaviours collected.
 */
using System.Numerics;
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine.Tests.Physics;

public sealed class TriggerTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// A list and not a set, so a repeated entry shows up as a second name.
        /// </summary>
        public readonly List<string> Entered = new();
        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.SceneObject.Name);
    }

    [Fact]
    public void A_mover_walking_through_a_trigger_reports_entry_once_to_both_objects()
    {
        CharacterMover? mover = null;
        Recorder? kit = null;
        Recorder? player = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            PhysicsTestScene.Floor(scene);
            var k = PhysicsTestScene.Box(scene, new Vector3(0, 0.5f, 3), new Vector3(0.6f), "Kit");
            k.Get<BoxCollider>()!.IsTrigger = true;
            kit = k.Add(new Recorder());
            mover = PhysicsTestScene.Mover(scene, new Vector3(0, 0.02f, 0));
            player = mover.SceneObject.Add(new Recorder());
        });
        for (var i = 0; i < 90; i++)
        {
            // Covers 0.05 forward per frame, 4.5 over the 90 frames, while the downward part
            // presses the mover to the floor.
            mover!.Move(new Vector3(0, -0.05f, 0.05f));
            host.Frame();
            // After 63 moves the mover is at about Z 3.15, inside the kit centred at 3, so the
            // entry must already be recorded while the overlap lasts.
            if (i == 62) Assert.Equal(["Player"], kit!.Entered);
        }
        Assert.Equal(["Player"], kit!.Entered);
        Assert.Equal(["Kit"], player!.Entered);
        Assert.True(mover!.Transform.Position.Z > 4f, "the trigger does not block");
    }

    [Fact]
    public void A_trigger_pushes_nothing_and_a_falling_body_enters_it_once()
    {
        Recorder? zone = null;
        PhysicsBody? ball = null;
        using var host = PhysicsTestScene.Host(scene =>
        {
            PhysicsTestScene.Floor(scene);
            var z = PhysicsTestScene.Box(scene, new Vector3(0, 1, 0), new Vector3(2), "Zone");
            z.Get<BoxCollider>()!.IsTrigger = true;
            zone = z.Add(new Recorder());
            // Resting on the floor inside the zone: static pairs never count, the floor is not reported.
            ball = PhysicsTestScene.Dynamic(scene, new Vector3(0, 4, 0), gravity: true, name: "Ball").Get<PhysicsBody>();
        });
        host.RunSeconds(3);
        Assert.Equal(["Ball"], zone!.Entered);
        // The ball lies on the floor at the bottom of the zone, so the trigger did not hold it up.
        Assert.InRange(ball!.Transform.Position.Y, 0.2f, 0.3f);
    }
}
