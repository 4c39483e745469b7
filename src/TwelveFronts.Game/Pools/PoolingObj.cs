using TwelveFronts.Engine;
using TwelveFronts.Engine.Timing;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Pools;

/// <summary>The level's effect pools and small notices. (Stand-in: members that others call.)</summary>
public sealed class PoolingObj : Behaviour
{
    [ThreadStatic] public static PoolingObj? obj;

    public Template? bloodPreFab;
    public List<SceneObject> pooledBloodList = new();
    public Template? bulletPrefab;
    public List<SceneObject> pooledBulletList = new();
    public float timer;
    public float waitTime = 1f;
    public Label? grenadeText;
    public int getSavedGrenade;
    public Toggle? autoshootToggle;

    public bool isToggled { get; private set; }

    protected override void OnCreate()
    {
        if (obj is null || obj.IsDestroyed) obj = this;
    }

    protected override void OnSetUp()
    {
        timer = waitTime;
        getSavedGrenade = Store.GetInt("Grenade");
    }

    protected override void OnUpdate()
    {
        timer += Time.DeltaTime;
        isToggled = autoshootToggle?.IsOn ?? false;
    }

    public SceneObject? GetPooledFirstAid() => null;
    public SceneObject? GetBloodPooled() => Get(pooledBloodList, bloodPreFab);
    public SceneObject? GetBarrelPooled() => null;
    public SceneObject? GetPooledEplosion() => null;
    public SceneObject? GetBulletPooled() => Get(pooledBulletList, bulletPrefab);

    public IEnumerator<Wait> DisAfter(SceneObject ob, float timer)
    {
        yield return Wait.Seconds(timer);
        ob.SetActive(false);
    }

    public void DisableObj(SceneObject ob, float timer) => StartSequence(DisAfter(ob, timer));

    public void HeadShootTimer()
    {
        if (timer < waitTime) return;
        timer = 0;
        Pooling.instance?.PlayAtPlayer(5);
    }

    public void GrenadeTextFun()
    {
        getSavedGrenade--;
        Store.SetInt("Grenade", getSavedGrenade);
    }

    public void ChangeStartsColor() { }

    private SceneObject? Get(List<SceneObject> list, Template? template)
    {
        foreach (var o in list)
            if (!o.ActiveInHierarchy) return o;
        if (template is null) return null;
        var grown = Scene.Instantiate(template);
        list.Add(grown);
        return grown;
    }
}
