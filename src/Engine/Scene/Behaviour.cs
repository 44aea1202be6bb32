using System.Collections;

namespace Inkbean.Engine;

/// <summary>
/// A component with an enabled flag and lifecycle hooks. Order, per object that joins an active scene:
/// Awake → OnEnable → (later) Start, once, before its first FixedUpdate or Update.
/// Each frame: [FixedUpdate → fixed-step tasks → physics → collision/trigger callbacks] × whole fixed steps,
/// then Update → frame and seconds tasks → LateUpdate → render → end-of-frame tasks → deferred destruction.
/// OnDisable runs when the behaviour is disabled or its object deactivated; OnDestroy when it is destroyed.
/// Timed tasks stop when the owner's object is deactivated or destroyed (not when only the behaviour is disabled).
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized] internal bool enabledFlag = true;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool enableCalled;
    [NonSerialized] internal BehaviourHooks hooks;
    /// <summary>Its type's execution-order group, kept at waking so sorting reads a field, not the type cache.</summary>
    [NonSerialized] internal int executionOrder;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (owner?.scene is { } s && owner.activeInHierarchy && awoken) s.OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabledFlag && owner is { } o && o.activeInHierarchy;

    /// <summary>The running scene's clock.</summary>
    protected GameTime gameTime => gameObject.scene!.time;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Start a timed task owned by this behaviour; it runs at once up to its first wait.</summary>
    public GameTask StartTask(IEnumerator routine) =>
        (scene ?? throw new InvalidOperationException("tasks run only in a scene")).tasks.Start(this, routine);

    public void StopTask(GameTask? task) => task?.Stop();

    /// <summary>Stop every task this behaviour owns.</summary>
    public void StopAllTasks() => scene?.tasks.StopOwnedBy(this);

    protected internal override void OnCloned(Component source) => enabledFlag = ((Behaviour)source).enabledFlag;
}
