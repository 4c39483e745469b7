using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Game.Enemies;

/// <summary>
/// What every attacking enemy holds, in the order both attacks declare it: its damage and reach, its chase range, its
/// fire timer, where it strikes from, its agent and animation, and the player it is after. The shared chase-and-strike
/// logic is <see cref="ChaseCore"/>; each attack adds only what sets it apart.
/// </summary>
public abstract class ChasingAttack : Behaviour
{
    public int damage;
    public string enemyKind = "";
    internal float fireRate = 0.5f;
    public float rayLength = 10f;
    public string enemyName = "";
    internal float chasingRange = 10f;
    internal float distance;
    internal float timer;
    public Transform shootPoint = null!;
    public NavAgent navMesh = null!;
    internal string run = "Run";
    internal Animator anim = null!;
    internal Vector3 playerRotation;
    internal PlayerHealth ph = null!;

    private protected readonly ChaseCore core;

    private protected ChasingAttack() => core = new ChaseCore(this);

    protected override void OnSetUp()
    {
        timer = fireRate;
        ph = core.SetUp(navMesh)!;
    }
}
