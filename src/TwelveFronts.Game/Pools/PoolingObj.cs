using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.Timing;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Game.Pools;

/// <summary>
/// The level's effect pools (first-aid kits, blood splashes, barrels, explosions, bullet impacts) and small notices:
/// the headshot sound with its spacing, the grenade counter, the auto-shoot switch and the level-complete stars.
/// </summary>
public sealed class PoolingObj : Behaviour
{
    // One instance per game; a game runs on one thread, so parallel test games never share it.
    [ThreadStatic] public static PoolingObj? obj;

    // Each list is replaced by a filled one at set-up; until then it is empty, so an early get grows instead of failing.
    public Template firstAidPrefab = null!;
    public int numOfPooledFirstAid;
    public bool isGrowFirstAid = true;
    public List<SceneObject> pooledListFirstAid = new();

    public Template bloodPreFab = null!;
    public int numOfBloodPooled;
    public bool isGrowBlood = true;
    public List<SceneObject> pooledBloodList = new();

    public Template barrelPreFab = null!;
    public int numOfBarrelPooled;
    public bool isGrowBarrel = true;
    public List<SceneObject> pooledBarrelList = new();

    public Template explosionPrefabe = null!;
    public int numOfExplosionPooled;
    public bool isGrowExplosion = true;
    public List<SceneObject> pooledExplosionList = new();

    public Template bulletPrefab = null!;
    public int numOfBulletPooled;
    public bool isGrowBullet = true;
    public List<SceneObject> pooledBulletList = new();

    public float timer;
    public float waitTime = 1.0f;

    // The label and the switch belong to the weapon and player controls, which are built after the pools;
    // a map without them still plays (nothing is shown, auto-shoot stays off).
    public Label? grenadeText;
    public int getSavedGrenade;

    public SceneObject? star1, star2, star3;

    public Toggle? autoshootToggle;
    public bool isToggled { get; private set; }
    public int savedToggle;

    public static readonly Color GoldStar = Color.FromBytes(255, 205, 109, 255);

    protected override void OnCreate()
    {
        // An instance left by another game on this thread (a test host that was never disposed) counts as empty too.
        if (obj is null || obj.IsDestroyed || obj.Scene.Game != Scene.Game) obj = this;
    }

    protected override void OnSetUp()
    {
        savedToggle = Store.GetInt(StoreKeys.AutoShootToggle, 0);
        autoshootToggle?.IsOn = savedToggle == 1;
        timer = waitTime;

        pooledListFirstAid = Fill(firstAidPrefab, numOfPooledFirstAid);
        pooledBloodList = Fill(bloodPreFab, numOfBloodPooled);
        pooledBarrelList = Fill(barrelPreFab, numOfBarrelPooled);
        pooledExplosionList = Fill(explosionPrefabe, numOfExplosionPooled);
        pooledBulletList = Fill(bulletPrefab, numOfBulletPooled);

        getSavedGrenade = Store.GetInt(StoreKeys.Grenades);
        ShowGrenades();
    }

    protected override void OnUpdate()
    {
        timer += Time.DeltaTime;
        isToggled = autoshootToggle?.IsOn ?? false;
        savedToggle = isToggled ? 1 : 0;
        Store.SetInt(StoreKeys.AutoShootToggle, savedToggle);
    }

    public SceneObject? GetPooledFirstAid() => Get(pooledListFirstAid, firstAidPrefab, isGrowFirstAid);
    public SceneObject? GetBloodPooled() => Get(pooledBloodList, bloodPreFab, isGrowBlood);
    public SceneObject? GetBarrelPooled() => Get(pooledBarrelList, barrelPreFab, isGrowBarrel);
    public SceneObject? GetPooledEplosion() => Get(pooledExplosionList, explosionPrefabe, isGrowExplosion);
    public SceneObject? GetBulletPooled() => Get(pooledBulletList, bulletPrefab, isGrowBullet);

    public IEnumerator<Wait> DisAfter(SceneObject ob, float timer)
    {
        // Every hit effect runs one of these: reuse finished ones so that a shot allocates nothing.
        var routine = idleDisAfter.Count > 0 ? idleDisAfter.Pop() : new DisAfterRoutine(idleDisAfter);
        routine.Restart(ob, timer);
        return routine;
    }

    public void DisableObj(SceneObject ob, float timer) => StartSequence(DisAfter(ob, timer));

    public void HeadShootTimer()
    {
        // Frame steps summed in floats fall a hair short of a whole second; a second apart must count as a second.
        if (timer < waitTime - 1e-4f) return;
        LevelPools.Play(Scene, SoundClip.Headshot);
        timer = 0;
    }

    public void GrenadeTextFun()
    {
        getSavedGrenade--;
        Store.SetInt(StoreKeys.Grenades, getSavedGrenade);
        ShowGrenades();
    }

    /// <summary>
    /// Gold stars by the player's remaining health: 0 none, 1–20 one, 21–50 two, 51 and more three.
    /// A health of exactly 20 sits on the upper edge of the one-star band, as 50 does of the two-star band.
    /// </summary>
    public void ChangeStartsColor()
    {
        var health = LevelPools.Player(Scene)?.SceneObject.Get<PlayerHealth>();
        if (health is null) return;
        var stars = LevelFlow.BestStars.ForHealth(health.currentHealth);
        if (stars >= 1) Gild(star1);
        if (stars >= 2) Gild(star2);
        if (stars >= 3) Gild(star3);
    }

    private static void Gild(SceneObject? star)
    {
        if (star?.Get<Image>() is { } image) image.Color = GoldStar;
    }

    private void ShowGrenades() => grenadeText?.Text = getSavedGrenade.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private List<SceneObject> Fill(Template? template, int count)
    {
        var list = new List<SceneObject>(Math.Max(count, 4));
        if (template is null) return list;
        for (var i = 0; i < count; i++)
        {
            var o = Scene.Instantiate(template);
            o.SetActive(false);
            list.Add(o);
        }
        return list;
    }

    private SceneObject? Get(List<SceneObject> pool, Template? template, bool grow)
    {
        for (var i = 0; i < pool.Count; i++)
            if (!pool[i].ActiveInHierarchy) return pool[i];
        if (!grow || template is null) return null;
        var grown = Scene.Instantiate(template);
        pool.Add(grown);
        return grown;
    }

    private readonly Stack<DisAfterRoutine> idleDisAfter = new();

    /// <summary>Waits the given game seconds, then deactivates the object; goes back to its stack when done.</summary>
    private sealed class DisAfterRoutine : IEnumerator<Wait>
    {
        private readonly Stack<DisAfterRoutine> home;
        private SceneObject ob = null!;
        private float timer;
        private bool waited;

        public DisAfterRoutine(Stack<DisAfterRoutine> home) => this.home = home;

        public Wait Current => Wait.Seconds(timer);
        object System.Collections.IEnumerator.Current => Current;

        public void Restart(SceneObject target, float seconds)
        {
            ob = target;
            timer = seconds;
            waited = false;
        }

        public bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                return true;
            }
            ob.SetActive(false);
            ob = null!;
            home.Push(this);
            return false;
        }

        public void Reset() => waited = false;
        public void Dispose() { }
    }
}
