/*
 * Checks the Animator's state machine, its parameters and triggers, and the poses it puts on a
 * figure's parts. Figure builds a host whose scene holds one animated figure with named body
 * parts; tests set parameters, run frames and read the current state name or a part's transform.
 * Parameters take effect on the next frame, so each change is followed by Frame or RunSeconds
 * before the state is checked.
 */
using System.Numerics;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Tests.Physics;

namespace TwelveFronts.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private static (Hosting.HeadlessHost Host, Animator Animator, SceneObject Figure) Figure(AnimatorController controller)
    {
        Animator? animator = null;
        SceneObject? figure = null;
        var host = PhysicsTestScene.Host(scene =>
        {
            figure = new SceneObject("Enemy");
            // The parts carry the names that the tests look up with FindChild. Each starts at
            // height 1 without rotation, which is the rest pose that later checks measure against.
            foreach (var part in new[] { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" })
                new SceneObject(part, figure).Transform.LocalPosition = new Vector3(0, 1, 0);
            animator = figure.Add(new Animator { Controller = controller });
            scene.Spawn(figure);
        });
        // Both variables are filled inside the scene callback, so this relies on Host having run
        // it before returning.
        return (host, animator!, figure!);
    }

    [Fact]
    public void A_fresh_animator_takes_its_first_parameters_and_trigger_without_allocating()
    {
        // Being static, it captures nothing, so calling it adds no closure to the measured
        // allocations.
        static void FirstMoves(Animator a)
        {
            a.SetFloat("Run", 1);
            a.SetBool("Jump", true);
            a.SetTrigger("Dead");
        }
        // The methods' first run (compiling them) is not what is measured.
        FirstMoves(new Animator());
        // A second animator is needed because the warmed-up one already holds these parameters,
        // and it is created before the count starts so that its own construction is left out.
        var fresh = new Animator();

        var before = GC.GetAllocatedBytesForCurrentThread();
        FirstMoves(fresh);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1, fresh.GetFloat("Run"));
        Assert.True(fresh.GetBool("Jump"));
        Assert.True(fresh.IsTriggerSet("Dead"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_waits_while_none_can()
    {
        var (host, animator, _) = Figure(AnimatorControllers.FirstPersonWeapon());
        using var _ = host;
        animator.SetTrigger("Reload");
        Assert.True(animator.IsTriggerSet("Reload"));
        host.Frame();
        Assert.Equal("Reload", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Reload"));

        // The reload plays out, then the state machine returns by exit time.
        host.RunSeconds(1.1f);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetFloat("Move", 1);
        host.Frame();
        Assert.Equal("Move", animator.CurrentStateName);
        // A negative value leaves the Move state just as a stopped one would be expected to, so
        // the sign matters and not only the size.
        animator.SetFloat("Move", -1);
        host.Frame();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Dead_is_terminal_and_triggers_set_there_stay_set()
    {
        var (host, animator, figure) = Figure(AnimatorControllers.HumanoidEnemy());
        using var _ = host;
        animator.SetFloat("Run", 3);
        host.Frame();
        Assert.Equal("Run", animator.CurrentStateName);
        animator.SetBool("Shoot", true);
        host.Frame();
        Assert.Equal("Shoot", animator.CurrentStateName);
        animator.SetTrigger("Dead");
        host.Frame();
        Assert.Equal("Dead", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Dead"));

        // The trigger is set again and the conditions that led to Run and Shoot are cleared; after
        // a second of frames no transition has left Dead or consumed the trigger.
        animator.SetTrigger("Dead");
        animator.SetBool("Shoot", false);
        animator.SetFloat("Run", 0);
        host.RunSeconds(1);
        Assert.Equal("Dead", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Dead"));
        // The fall laid the figure down: the head came down towards the ground.
        Assert.True(figure.FindChild("Head")!.Transform.LocalPosition.Y < 0.3f);
    }

    [Fact]
    public void Running_swings_the_legs_and_the_logic_never_waits_for_poses()
    {
        var (host, animator, figure) = Figure(AnimatorControllers.HumanoidEnemy());
        using var _ = host;
        // With poses off the state still changes to Run, while the leg keeps its identity
        // rotation.
        animator.ApplyPoses = false;
        animator.SetFloat("Run", 2);
        host.Frame(10);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal(Quaternion.Identity, figure.FindChild("LegL")!.Transform.LocalRotation);

        animator.ApplyPoses = true;
        host.Frame(5);
        var leg = figure.FindChild("LegL")!.Transform.LocalRotation;
        // The leg may be swinging either way, hence the absolute value. For a turn about X alone,
        // a quaternion X of 0.05 is a swing of about 5.7 degrees.
        Assert.True(MathF.Abs(leg.X) > 0.05f, $"leg rotation {leg}");
    }

    [Fact]
    public void Switched_off_mid_action_it_comes_back_in_its_entry_state_at_rest()
    {
        var (host, animator, figure) = Figure(AnimatorControllers.HumanoidEnemy());
        using var _ = host;
        animator.SetFloat("Run", 3);
        host.Frame(10);
        Assert.NotEqual(Quaternion.Identity, figure.FindChild("LegL")!.Transform.LocalRotation);
        figure.SetActive(false);
        // The rest pose is back as soon as the figure is switched off, with no frame in between.
        Assert.Equal(Quaternion.Identity, figure.FindChild("LegL")!.Transform.LocalRotation);
        figure.SetActive(true);
        Assert.Equal("Idle", animator.CurrentStateName);
        // The state is reset but the parameters survive, so the next frame goes from Idle straight
        // back to Run.
        Assert.Equal(3f, animator.GetFloat("Run"));
        host.Frame();
        Assert.Equal("Run", animator.CurrentStateName);
    }
}
