using TwelveFronts.Engine.Advertising;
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

    /// <summary>Whether the behaviour gets frames now: enabled, not destroyed, and its object active in the scene.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>The running game.</summary>
    protected Game Game => Scene.Game;

    /// <summary>The game's clock.</summary>
    protected GameTime Time => Scene.Game.Time;

    /// <summary>This frame's input.</summary>
    protected Input.InputState Input => Scene.Game.Input;

    /// <summary>The game's persistent store.</summary>
    protected IKeyValueStore Store => Scene.Game.Store;

    /// <summary>Application services: quit, links, quality, cursor, clock and log.</summary>
    protected Application App => Scene.Game.App;

    /// <summary>The game's seeded random, so runs repeat.</summary>
    protected GameRandom Random => Scene.Game.Random;

    /// <summary>The advertising network.</summary>
    protected IAdvertisingService Ads => Scene.Game.Ads;

    /// <summary>The scene's physics world, for rays and overlaps.</summary>
    protected PhysicsWorld Physics => Scene.Physics;

    /// <summary>Starts a timed sequence on this behaviour; its first step runs now.</summary>
    public void StartSequence(IEnumerator<Wait> routine) => Scene.Sequences.Start(this, routine);

    /// <summary>Ends every timed sequence of this behaviour without running their remaining steps.</summary>
    public void StopAllSequences() => Scene.Sequences.StopAll(this);

    /// <summary>Calls a method of this behaviour by name after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Scene.DelayedCalls.Add(this, methodName, delaySeconds);

    /// <summary>Called once, when the object is first active in a scene.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Called each time the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called each time the behaviour stops being active and enabled (not when its scene is unloaded).</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once before the first frame in which the behaviour is active and enabled.</summary>
    protected internal virtual void OnSetUp() { }

    /// <summary>Called every frame while active and enabled, after the physics steps.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Called every frame while active and enabled, after timed sequences and delayed calls.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Called when a trigger and another collider start to overlap, on both sides; <paramref name="other"/> is the one
    /// met.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Called when the app goes to the background (true) and comes back (false).</summary>
    protected internal virtual void OnAppPause(bool paused) { }

    /// <summary>Called once when the behaviour is destroyed or its scene unloaded.</summary>
    protected internal virtual void OnDestroy() { }
}
