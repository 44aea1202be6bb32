/*
 * Checks the order in which a Scene drives its behaviours: waking, starting, fixed steps, updates,
 * tasks and destruction. The tests build a fresh scene, attach small private behaviours that write
 * to a string list or set a flag, advance time by calling RunFrame by hand, then compare the
 * record with the expected sequence. Some callbacks fire at once inside AddComponent, SetActive or
 * the enabled setter, while others wait for the next RunFrame, so where a test clears or reads its
 * log matters as much as what it expects.
 */
using System.Collections;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// Writes one entry per callback, made of id followed by the callback's name. Awake and
    /// OnEnable run inside AddComponent on an active object, so an id or log assigned afterwards
    /// affects only the later entries.
    /// </summary>
    sealed class Recorder : Behaviour
    {
        public List<string> log = new();
        public string id = "";
        public int fixedCount, updateCount;

        void Log(string what) => log.Add(id + what);
        protected internal override void Awake() => Log("Awake");
        protected internal override void OnEnable() => Log("OnEnable");
        protected internal override void Start() => Log("Start");
        protected internal override void FixedUpdate() { fixedCount++; Log("FixedUpdate"); }
        protected internal override void Update() { updateCount++; Log("Update"); }
        protected internal override void LateUpdate() => Log("LateUpdate");
        protected internal override void OnDisable() => Log("OnDisable");
        protected internal override void OnDestroy() => Log("OnDestroy");
    }

    /// <summary>
    /// Runs after behaviours without the attribute, whatever the creation order. The log is null
    /// until a test assigns it, which must happen before the first frame because Start dereferences
    /// it; Awake could not log here, as it runs before AddComponent returns.
    /// </summary>
    [ExecutionOrder(10)]
    sealed class LateGroup : Behaviour
    {
        public List<string>? log;
        public string id = "";
        protected internal override void Start() => log!.Add(id + "late.Start");
        protected internal override void FixedUpdate() => log!.Add(id + "late.FixedUpdate");
    }

    /// <summary>
    /// Carries no order attribute, so it stands for the default group, which runs ahead of order
    /// 10.
    /// </summary>
    sealed class EarlyGroup : Behaviour
    {
        public List<string>? log;
        public string id = "";
        protected internal override void Start() => log!.Add(id + "early.Start");
        protected internal override void FixedUpdate() => log!.Add(id + "early.FixedUpdate");
    }

    [Fact]
    public void OneFrameRunsThePhasesInOrder()
    {
        var scene = new Scene();
        var go = scene.CreateObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.log);

        // Emptied rather than replaced, because the task started next must hold the same list as
        // the recorder for its entry to land in sequence.
        r.log.Clear();
        r.StartTask(EndOfFrameLogger(r.log));
        scene.RunFrame(0.02f);
        Assert.Equal(new[] { "Start", "FixedUpdate", "Update", "LateUpdate", "EndOfFrame" }, r.log);

        r.log.Clear();
        scene.Destroy(go);
        Assert.True(go.Exists(), "destruction lands at the end of the frame");
        // Destroy only marks the object, so this frame still runs its phases before OnDisable and
        // OnDestroy. Start is absent because it already ran in the first frame.
        scene.RunFrame(0.02f);
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, r.log);
        Assert.False(go.Exists());
        Assert.False(r.Exists());
    }

    static IEnumerator EndOfFrameLogger(List<string> log)
    {
        yield return Wait.EndOfFrame;
        log.Add("EndOfFrame");
    }

    /// <summary>
    /// Steps are 0.02 s of scaled time: a 0.05 s frame holds two with 0.01 s left over, and 0.02 s
    /// at scale 2 counts as 0.04 s, again two. Update runs once per frame even at scale zero.
    /// </summary>
    [Theory]
    // frame time, time scale → fixed steps run, updates run
    [InlineData(0.02f, 1f, 1, 1)]
    [InlineData(0.01f, 1f, 0, 1)]
    [InlineData(0.05f, 1f, 2, 1)]
    [InlineData(0.5f, 1f, 5, 1)] // a hitch runs at most five steps and drops the backlog
    [InlineData(0.02f, 0f, 0, 1)]
    [InlineData(0.02f, 2f, 2, 1)]
    public void FixedStepsFollowScaledTime(float frameTime, float timeScale, int steps, int updates)
    {
        var scene = new Scene();
        scene.time.timeScale = timeScale;
        var r = scene.CreateObject("a").AddComponent<Recorder>();
        scene.RunFrame(frameTime);
        Assert.Equal(steps, r.fixedCount);
        Assert.Equal(updates, r.updateCount);
    }

    [Fact]
    public void BacklogIsDroppedAfterAHitch()
    {
        var scene = new Scene();
        var r = scene.CreateObject("a").AddComponent<Recorder>();
        // One second holds far more than five steps, so five run here and one in the next frame,
        // six in all. A kept backlog would make the second frame run five more, giving ten.
        scene.RunFrame(1f);
        scene.RunFrame(0.02f);
        Assert.Equal(6, r.fixedCount);
    }

    [Fact]
    public void StartWaitsUntilEnabledAndRunsOnce()
    {
        var scene = new Scene();
        var go = scene.CreateObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        Assert.Empty(r.log); // inactive objects do not wake
        scene.RunFrame(0.02f);
        go.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.log);
        // Switched off before a frame has run, so Start is still pending; OnDisable is logged at
        // once by the setter.
        r.enabled = false;
        scene.RunFrame(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, r.log);
        r.enabled = true;
        scene.RunFrame(0.02f);
        scene.RunFrame(0.02f);
        Assert.Single(r.log, s => s == "Start");
        // Only the last two frames found the behaviour enabled, and each ran one step.
        Assert.Equal(2, r.fixedCount);
    }

    [Fact]
    public void ExecutionGroupsOrderStartAndStepsOverCreationOrder()
    {
        var scene = new Scene();
        var log = new List<string>();
        // The later group is created first, as the hero is cloned before the level it must follow.
        scene.CreateObject("late").AddComponent<LateGroup>().log = log;
        scene.CreateObject("early").AddComponent<EarlyGroup>().log = log;
        scene.RunFrame(0.02f);
        // Every Start comes before the first fixed step, and the group order holds within each
        // phase.
        Assert.Equal(new[] { "early.Start", "late.Start", "early.FixedUpdate", "late.FixedUpdate" }, log);
    }

    /// <summary>Behaviours added to lists that already run merge into their group's place, after its older members.</summary>
    [Fact]
    public void LaterAddsMergeIntoTheirGroupsPlace()
    {
        var scene = new Scene();
        var log = new List<string>();
        // Even ids go to the late group and odd ids to the early one, so the expected entries show
        // both group and age.
        void Add(bool late, string id)
        {
            var go = scene.CreateObject(id);
            if (late)
            {
                var b = go.AddComponent<LateGroup>();
                (b.log, b.id) = (log, id);
            }
            else
            {
                var b = go.AddComponent<EarlyGroup>();
                (b.log, b.id) = (log, id);
            }
        }
        Add(late: true, "0");
        Add(late: false, "1");
        scene.RunFrame(0.02f);
        // A second wave, the late group first again, more of each than were there.
        Add(late: true, "2");
        Add(late: false, "3");
        Add(late: true, "4");
        Add(late: false, "5");
        log.Clear();
        scene.RunFrame(0.02f);
        // Only the second wave starts, since 0 and 1 did so in the first frame. The steps then
        // cover old and new together: 1, 3, 5 from the early group, then 0, 2, 4 from the late
        // one.
        Assert.Equal(new[]
        {
            "3early.Start", "5early.Start", "2late.Start", "4late.Start",
            "1early.FixedUpdate", "3early.FixedUpdate", "5early.FixedUpdate", "0late.FixedUpdate", "2late.FixedUpdate", "4late.FixedUpdate",
        }, log);
    }

    [Fact]
    public void BehavioursRunInCreationOrder()
    {
        var scene = new Scene();
        var log = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            var r = scene.CreateObject("o" + i).AddComponent<Recorder>();
            r.id = i.ToString();
            r.log = log;
        }
        log.Clear();
        scene.RunFrame(0.02f);
        // "0FixedUpdate" and "0LateUpdate" also end in "Update", so both have to be excluded by
        // name.
        var updates = log.Where(s => s.EndsWith("Update") && !s.EndsWith("FixedUpdate") && !s.EndsWith("LateUpdate")).ToArray();
        Assert.Equal(new[] { "0Update", "1Update", "2Update", "3Update", "4Update" }, updates);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheSubtreeAndStopsItsTasks()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("p");
        var child = scene.CreateObject("c", parent.transform);
        var r = child.AddComponent<Recorder>();
        // The task never finishes by itself, so isStopped can turn true here only through the
        // deactivation.
        var task = r.StartTask(Forever());
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // The child's own flag is untouched; only its effective state follows the parent.
        Assert.True(child.activeSelf);
        Assert.Equal("OnDisable", r.log[^1]);
        Assert.True(task.isStopped);
        scene.RunFrame(0.02f);
        Assert.Equal(0, r.updateCount);
    }

    static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void DestroyingInsideUpdateIsDeferredAndExistsSeesIt()
    {
        var scene = new Scene();
        var victim = scene.CreateObject("v");
        var killer = scene.CreateObject("k").AddComponent<Killer>();
        killer.victim = victim;
        scene.RunFrame(0.02f);
        Assert.True(killer.sawAliveAfterDestroy);
        Assert.False(victim.Exists());
        Assert.DoesNotContain(victim, scene.rootObjects);
    }

    /// <summary>
    /// Reads the victim's state right after Destroy, within the same Update, which is the moment
    /// the deferral must be visible.
    /// </summary>
    sealed class Killer : Behaviour
    {
        public GameObject? victim;
        public bool sawAliveAfterDestroy;
        protected internal override void Update()
        {
            if (!victim.Exists()) return;
            scene!.Destroy(victim);
            sawAliveAfterDestroy = victim.Exists();
        }
    }

    /// <summary>
    /// Must be created before its target, so that its Start runs first and switches the target off
    /// while that one's Start is still due in the same frame.
    /// </summary>
    sealed class Disabler : Behaviour
    {
        public Behaviour? target;
        protected internal override void Start() => target!.enabled = false;
    }

    [Fact]
    public void ABehaviourSwitchedOffByAnEarlierStartStartsWhenSwitchedOnAgain()
    {
        var scene = new Scene();
        var disabler = scene.CreateObject("d").AddComponent<Disabler>();
        var r = scene.CreateObject("r").AddComponent<Recorder>();
        disabler.target = r;
        scene.RunFrame(0.02f);
        Assert.DoesNotContain("Start", r.log);
        r.enabled = true;
        scene.RunFrame(0.02f);
        Assert.Single(r.log, s => s == "Start");
        // The first frame contributes no step, because Starts run before the fixed steps and the
        // target was already off.
        Assert.Equal(1, r.fixedCount);
    }
}
