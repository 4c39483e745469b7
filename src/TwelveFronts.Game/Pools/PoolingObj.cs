using TwelveFronts.Engine;
using TwelveFronts.Engine.Timing;

namespace TwelveFronts.Game.Pools;

/// <summary>The level's effect pools and small notices. (Stand-in: members that others call.)</summary>
public sealed class PoolingObj : Behaviour
{
    [ThreadStatic] public static PoolingObj? obj;

    public bool isToggled { get; private set; }

    public SceneObject? GetPooledFirstAid() => null;
    public SceneObject? GetBloodPooled() => null;
    public SceneObject? GetBarrelPooled() => null;
    public SceneObject? GetPooledEplosion() => null;
    public SceneObject? GetBulletPooled() => null;

    public IEnumerator<Wait> DisAfter(SceneObject ob, float timer)
    {
        yield return Wait.Seconds(timer);
        ob.SetActive(false);
    }

    public void DisableObj(SceneObject ob, float timer) => StartSequence(DisAfter(ob, timer));
    public void HeadShootTimer() { }
    public void GrenadeTextFun() { }
    public void ChangeStartsColor() { }
}
