using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// Reduce motion on the hand-held weapon: while the setting is on, its animator runs the steady controller (no
/// recoil kick, sway, bob or jump dip); off, the designer's controller comes back. Swapped only when the setting moves.
/// </summary>
public sealed class SteadyWeapon : Behaviour
{
    public Animator anim = null!;

    private AnimatorController? moving, steady;
    private GameSettings settings = null!;

    /// <summary>Whether the steady controller is the one running.</summary>
    public bool IsSteady { get; private set; }

    protected override void OnSetUp()
    {
        settings = GameSettings.Of(Scene.Game);
        moving = anim.Controller;
        if (settings.ReduceMotion) Apply(true);
    }

    protected override void OnUpdate()
    {
        if (settings.ReduceMotion != IsSteady) Apply(settings.ReduceMotion);
    }

    private void Apply(bool on)
    {
        IsSteady = on;
        anim.Controller = on ? steady ??= AnimatorControllers.FirstPersonWeapon(steady: true) : moving;
    }
}
