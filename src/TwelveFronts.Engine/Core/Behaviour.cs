using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Platform;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.Timing;

namespace TwelveFronts.Engine;

/// <summary>
/// A component with game logic. The scene calls, in this order over its life:
/// <see cref="OnCreate"/> (once, when its object is first active in a scene),
/// <see cref="OnEnable"/> / <see cref="OnDisable"/> (each time it becomes active and enabled, or stops being so),
/// <see cref="OnSetUp"/> (once, before the first frame in which it is active and enabled),
/// <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/> every frame while active and enabled,
/// <see cref="OnTriggerEnter"/>, <see cref="OnAppPause"/>, and <see cref="OnDestroy"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool EnabledNotified;
    internal bool PendingSetUp;
    internal int LiveSequences;

    /// <summary>A switched-off behaviour gets no frames; its timed sequences and delayed calls go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            OwnerOrNull?.SceneOrNull?.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected Game Game => Scene.Game;
    protected GameTime Time => Scene.Game.Time;
    protected Input.InputState Input => Scene.Game.Input;
    protected IKeyValueStore Store => Scene.Game.Store;
    protected Application App => Scene.Game.App;
    protected GameRandom Random => Scene.Game.Random;
    protected IAdvertisingService Ads => Scene.Game.Ads;
    protected PhysicsWorld Physics => Scene.Physics;

    /// <summary>Starts a timed sequence on this behaviour; its first step runs now.</summary>
    public void StartSequence(IEnumerator<Wait> routine) => Scene.Sequences.Start(this, routine);

    /// <summary>Ends every timed sequence of this behaviour without running their remaining steps.</summary>
    public void StopAllSequences() => Scene.Sequences.StopAll(this);

    /// <summary>Calls a method of this behaviour by name after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Scene.DelayedCalls.Add(this, methodName, delaySeconds);

    public void CancelInvoke() => Scene.DelayedCalls.CancelAll(this);

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnSetUp() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnAppPause(bool paused) { }
    protected internal virtual void OnDestroy() { }
}
