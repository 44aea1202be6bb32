using System.Diagnostics;
using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// The running world: objects, behaviours, the clock, timed tasks, physics, audio, input and UI.
/// One call of <see cref="RunFrame"/> is one frame of the main loop:
/// 1. pointer routing (UI press, drag, release, click);
/// 2. whole fixed steps (at most <see cref="GameTime.maxStepsPerFrame"/>), each:
///    pending Starts → FixedUpdate → fixed-step tasks → physics step → contact and trigger callbacks;
/// 3. pending Starts → Update → frame and seconds tasks → LateUpdate → UI layout;
/// 4. render (the backend, or only the cameras' post-render hooks when headless) → end-of-frame tasks;
/// 5. audio clocks → deferred destruction.
/// Behaviours run by execution-order group, then creation order.
/// </summary>
public sealed class Scene
{
    public readonly GameTime time = new();
    public readonly TaskScheduler tasks;
    public readonly PhysicsWorld physics;
    public readonly AudioSystem audio = new();
    public readonly Input input = new();
    public readonly UISystem ui;
    /// <summary>Display, URL opener, quitting and the clock's ticks; the window backend replaces it.</summary>
    public Platform platform = new();
    /// <summary>Draws the frame; null when headless.</summary>
    public IRenderer? renderer;
    /// <summary>
    /// Pictures this scene will draw, for the renderer to upload together before its next frame (a window packs
    /// them into shared textures at once instead of one by one as they first show). Null: each as it first shows.
    /// </summary>
    public IReadOnlyList<Sprite>? preparedSprites;
    /// <summary>Called at the end of every fixed step, after the contact callbacks (checks that watch a run).</summary>
    public Action? afterFixedStep;
    /// <summary>Where the last frame's time went, by phase.</summary>
    public readonly FrameProfile profile = new();

    readonly List<GameObject> roots = new();
    long nextCreationId = 1;

    // Behaviours per hook, sorted by (group, creation). Adds wait in pending lists until the next phase begins.
    readonly BehaviourList fixedList = new(), updateList = new(), lateList = new();
    readonly List<Behaviour> pendingStart = new();
    readonly List<Behaviour> startBatch = new();
    long[] startKeys = [];
    readonly List<EngineObject> destroyQueue = new();
    readonly List<(EngineObject obj, double at)> delayedDestroy = new();
    readonly List<GameObject> activationScratch = new();

    internal readonly List<Camera> cameras = new();
    internal readonly List<Renderer> renderers = new();

    public Scene()
    {
        tasks = new TaskScheduler(time);
        physics = new PhysicsWorld(this);
        ui = new UISystem(this);
    }

    public IReadOnlyList<GameObject> rootObjects => roots;
    public IReadOnlyList<Camera> allCameras => cameras;
    public IReadOnlyList<Renderer> allRenderers => renderers;

    internal int RootIndex(GameObject go) => roots.IndexOf(go);
    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    // ---------------------------------------------------------------- objects

    /// <summary>A new empty live object, active, under parent (or at the root).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        Attach(go, parent);
        return go;
    }

    // One map of template parts to their copies, reused: a clone is copied whole before anything of it runs, so
    // the map is free again when Awake clones more, and a level's hundreds of clones grow no maps.
    readonly Dictionary<object, object> cloneMap = new(ReferenceEqualityComparer.Instance);

    /// <summary>Clone a template (or a live object) under parent, keeping its local pose.</summary>
    public GameObject Clone(GameObject template, Transform? parent = null)
    {
        var copy = Copy(template);
        cloneMap.Clear();
        Attach(copy, parent);
        return copy;
    }

    /// <summary>Clone under parent and place the copy at a world position and rotation.</summary>
    public GameObject Clone(GameObject template, Transform? parent, Vector3 position, float eulerZ = 0f)
    {
        var copy = Copy(template);
        cloneMap.Clear();
        Place(copy, parent, position, eulerZ);
        Attach(copy, parent);
        return copy;
    }

    /// <summary>Clone the object a component sits on and return the copy's matching component.</summary>
    public T Clone<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = Copy(template.gameObject);
        var match = (T)cloneMap[template];
        cloneMap.Clear();
        Attach(copy, parent);
        return match;
    }

    public T Clone<T>(T template, Transform? parent, Vector3 position, float eulerZ = 0f) where T : Component
    {
        var copy = Copy(template.gameObject);
        var match = (T)cloneMap[template];
        cloneMap.Clear();
        Place(copy, parent, position, eulerZ);
        Attach(copy, parent);
        return match;
    }

    GameObject Copy(GameObject template)
    {
        cloneMap.Clear();
        return Cloner.CopyTree(template, cloneMap);
    }

    static void Place(GameObject copy, Transform? parent, Vector3 position, float eulerZ)
    {
        var t = copy.transform;
        if (parent is not null)
        {
            t.parentValue = parent;
            t.localPositionValue = parent.InverseTransformPoint3(position);
            t.localRotationValue = eulerZ - parent.eulerZ;
            t.parentValue = null;
        }
        else
        {
            t.localPositionValue = position;
            t.localRotationValue = eulerZ;
        }
    }

    void Attach(GameObject root, Transform? parent)
    {
        if (root.sceneValue is not null) throw new InvalidOperationException("object already in a scene");
        if (parent is not null && parent.gameObject.sceneValue != this)
            throw new InvalidOperationException("parent must be a live object of this scene");
        AssignScene(root);
        var t = root.transform;
        if (parent is not null)
        {
            t.parentValue = parent;
            parent.children.Add(t);
        }
        else roots.Add(root);
        t.Touch();
        Activate(root, parent is null || parent.gameObject.activeInHierarchyValue);
    }

    void AssignScene(GameObject go)
    {
        go.sceneValue = this;
        foreach (var c in go.components) c.creationId = nextCreationId++;
        foreach (var child in go.transform.children) AssignScene(child.gameObject);
    }

    /// <summary>Walk a subtree that may have become active, waking and enabling what now is.</summary>
    void Activate(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelfValue && !go.destroyed;
        if (now && !go.activeInHierarchyValue)
        {
            go.activeInHierarchyValue = true;
            // Iterate by index: Awake may add components.
            for (int i = 0; i < go.components.Count; i++) ActivateComponent(go.components[i]);
        }
        else if (!now && go.activeInHierarchyValue)
        {
            Deactivate(go);
            return;
        }
        if (!now) return;
        for (int i = 0; i < go.transform.children.Count; i++) Activate(go.transform.children[i].gameObject, true);
    }

    void ActivateComponent(Component c)
    {
        if (c.destroyed || c.owner is null || !c.owner.activeInHierarchyValue) return;
        c.EngineActivate();
        if (c is not Behaviour b) return;
        if (!b.awoken)
        {
            b.awoken = true;
            var (hooks, order) = BehaviourHookCache.For(b.GetType());
            b.hooks = hooks;
            b.executionOrder = order;
            if ((hooks & BehaviourHooks.FixedUpdate) != 0) fixedList.Add(b);
            if ((hooks & BehaviourHooks.Update) != 0) updateList.Add(b);
            if ((hooks & BehaviourHooks.LateUpdate) != 0) lateList.Add(b);
            pendingStart.Add(b);
            b.Awake();
            if (!b.owner!.activeInHierarchyValue || b.destroyed) return;
        }
        if (b.enabledFlag && !b.enableCalled)
        {
            b.enableCalled = true;
            b.OnEnable();
        }
    }

    void Deactivate(GameObject go)
    {
        if (!go.activeInHierarchyValue) return;
        go.activeInHierarchyValue = false;
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c is Behaviour b && b.enableCalled)
            {
                b.enableCalled = false;
                b.OnDisable();
            }
            c.EngineDeactivate();
        }
        tasks.StopOwnedByObject(go);
        for (int i = 0; i < go.transform.children.Count; i++) Deactivate(go.transform.children[i].gameObject);
    }

    internal void OnActiveChanged(GameObject go)
    {
        bool parentActive = go.transform.parentValue is null || go.transform.parentValue.gameObject.activeInHierarchyValue;
        Activate(go, parentActive);
    }

    internal void OnHierarchyChanged(GameObject go, bool wasActive)
    {
        bool parentActive = go.transform.parentValue is null || go.transform.parentValue.gameObject.activeInHierarchyValue;
        if (wasActive != (parentActive && go.activeSelfValue)) Activate(go, parentActive);
    }

    internal void OnComponentAdded(Component c)
    {
        c.creationId = nextCreationId++;
        if (c.owner!.activeInHierarchyValue) ActivateComponent(c);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.enabledFlag && !b.enableCalled)
        {
            b.enableCalled = true;
            b.OnEnable();
        }
        else if (!b.enabledFlag && b.enableCalled)
        {
            b.enableCalled = false;
            b.OnDisable();
        }
    }

    /// <summary>Destroy an object (with its subtree) or a component at the end of this frame.</summary>
    public void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed || obj.destroyPending) return;
        if (obj is Transform) throw new InvalidOperationException("destroy the object, not its transform");
        obj.destroyPending = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Destroy after this many seconds of game time.</summary>
    public void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null) return;
        if (delay <= 0f) Destroy(obj);
        else delayedDestroy.Add((obj, time.time + delay));
    }

    /// <summary>Destroy at once (end-of-frame semantics skipped); for tear-down and tests.</summary>
    public void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        obj.destroyPending = true;
        DestroyNow(obj);
    }

    void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        if (obj is GameObject go)
        {
            if (go.activeInHierarchyValue) Deactivate(go);
            DestroyTree(go);
            var p = go.transform.parentValue;
            if (p is not null) p.children.Remove(go.transform);
            else roots.Remove(go);
            go.transform.parentValue = null;
        }
        else if (obj is Component c)
        {
            if (c is Behaviour b)
            {
                if (b.enableCalled)
                {
                    b.enableCalled = false;
                    b.OnDisable();
                }
                if (b.awoken) b.OnDestroy();
                tasks.StopOwnedBy(b);
            }
            c.EngineDeactivate();
            c.destroyed = true;
            c.owner?.components.Remove(c);
        }
    }

    void DestroyTree(GameObject go)
    {
        for (int i = 0; i < go.transform.children.Count; i++) DestroyTree(go.transform.children[i].gameObject);
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c is Behaviour b && b.awoken && !b.destroyed) b.OnDestroy();
            c.destroyed = true;
        }
        tasks.StopOwnedByObject(go);
        go.destroyed = true;
    }

    // ---------------------------------------------------------------- the loop

    /// <summary>One frame of the main loop with this much real time since the last.</summary>
    public void RunFrame(float frameTime)
    {
        profile.BeginFrame();
        time.frameCount++;
        time.unscaledDeltaTime = frameTime;
        time.unscaledTime += frameTime;
        float scaled = frameTime * time.timeScale;
        double step = time.fixedDeltaTime;

        // Pointer routing first, so a press this frame reaches this frame's first fixed step.
        long t0 = Stopwatch.GetTimestamp();
        ui.ProcessInput();
        long t1 = Stopwatch.GetTimestamp();
        profile.AddInputTicks(t1 - t0);

        time.accumulator += scaled;
        int steps = 0;
        while (time.accumulator + 1e-7 >= step)
        {
            if (steps == time.maxStepsPerFrame)
            {
                time.accumulator %= step;
                break;
            }
            FixedStep();
            time.accumulator -= step;
            steps++;
        }
        if (time.accumulator < 0) time.accumulator = 0;
        time.interpolation = (float)(time.accumulator / step);
        long t2 = Stopwatch.GetTimestamp();
        profile.AddFixedTicks(t2 - t1);

        time.deltaTime = scaled;
        time.time += scaled;

        RunStarts();
        var list = updateList.Prepare();
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.started && b.enabledFlag && !b.destroyed && b.owner!.activeInHierarchyValue) b.Update();
        }
        tasks.RunFrame();
        list = lateList.Prepare();
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.started && b.enabledFlag && !b.destroyed && b.owner!.activeInHierarchyValue) b.LateUpdate();
        }
        ui.Layout();
        long t3 = Stopwatch.GetTimestamp();
        profile.AddBehaviourTicks(t3 - t2);

        if (renderer is not null) renderer.Render(this);
        else
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].isActiveAndEnabled) cameras[i].onPostRender?.Invoke(cameras[i]);
        profile.AddDrawTicks(Stopwatch.GetTimestamp() - t3);

        tasks.RunEndOfFrame();
        audio.Advance(frameTime);
        input.EndFrame();
        FlushDestroy();
        profile.EndFrame();
    }

    void FixedStep()
    {
        time.inFixedStep = true;
        time.deltaTime = time.fixedDeltaTime;
        profile.CountStep();
        long t0 = Stopwatch.GetTimestamp();
        RunStarts();
        var list = fixedList.Prepare();
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.started && b.enabledFlag && !b.destroyed && b.owner!.activeInHierarchyValue) b.FixedUpdate();
        }
        tasks.RunFixedStep();
        long t1 = Stopwatch.GetTimestamp();
        physics.Step(time.fixedDeltaTime);
        physics.DispatchCallbacks();
        long t2 = Stopwatch.GetTimestamp();
        profile.AddPhysicsTicks(t2 - t1);
        profile.AddBehaviourTicks(t1 - t0);
        time.fixedTime += time.fixedDeltaTime;
        time.fixedStepCount++;
        time.inFixedStep = false;
        afterFixedStep?.Invoke();
    }

    /// <summary>Run Start of every pending behaviour that is active and enabled, by group then creation.</summary>
    void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        long t0 = Stopwatch.GetTimestamp();
        RunPendingStarts();
        profile.AddStartTicks(Stopwatch.GetTimestamp() - t0);
    }

    void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            // One pass: the ready ones go to the batch, the destroyed and started drop out, the rest keep their order.
            // A level's first frame has a hundred thousand pending.
            startBatch.Clear();
            int kept = 0;
            for (int i = 0; i < pendingStart.Count; i++)
            {
                var b = pendingStart[i];
                if (b.destroyed || b.started) continue;
                if (b.enabledFlag && b.owner is { activeInHierarchyValue: true }) startBatch.Add(b);
                else pendingStart[kept++] = b;
            }
            pendingStart.RemoveRange(kept, pendingStart.Count - kept);
            if (startBatch.Count == 0) return;
            BehaviourList.Sort(startBatch, ref startKeys);
            for (int i = 0; i < startBatch.Count; i++)
            {
                var b = startBatch[i];
                if (b.started || b.destroyed) continue;
                if (!b.enabledFlag || !b.owner!.activeInHierarchyValue)
                {
                    // Switched off by an earlier Start of this batch: it starts when it is switched on again.
                    pendingStart.Add(b);
                    continue;
                }
                b.started = true;
                b.Start();
            }
            // Starts may have created more behaviours; they start in this same pass.
        }
    }

    void FlushDestroy()
    {
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (delayedDestroy[i].at > time.time) continue;
            Destroy(delayedDestroy[i].obj);
            delayedDestroy.RemoveAt(i);
        }
        // OnDestroy may destroy more; those land in this same flush.
        if (destroyQueue.Count == 0) return;
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        profile.AddDestroyTicks(Stopwatch.GetTimestamp() - t0);
        fixedList.MarkDirty();
        updateList.MarkDirty();
        lateList.MarkDirty();
    }

    internal void RegisterCamera(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void UnregisterCamera(Camera c) => cameras.Remove(c);
    // Each renderer knows its place in the list: adding and removing are O(1). Removal moves the last one into the
    // gap; every reader sorts by draw order (creation breaks ties), so the list's own order never shows.
    internal void RegisterRenderer(Renderer r)
    {
        if (r.registryIndex >= 0) return;
        r.registryIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void UnregisterRenderer(Renderer r)
    {
        int i = r.registryIndex;
        if (i < 0 || i >= renderers.Count || !ReferenceEquals(renderers[i], r)) return;
        var last = renderers[^1];
        renderers[i] = last;
        last.registryIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.registryIndex = -1;
    }

    /// <summary>Every live object of the scene, depth first (for tools and dumps; allocates).</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.gameObject;
            for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }

    /// <summary>The first active behaviour of type T in the scene, in depth-first order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in AllObjects())
            if (go.activeInHierarchyValue && go.GetComponent<T>() is { } t) return t;
        return null;
    }
}
