/*
 * Checks how tasks, written as iterators and started on a behaviour, pause and resume while a
 * scene runs frames. StartTask runs the iterator at once up to its first yield, and the yielded
 * value decides at which point of a frame, or after which other task, it goes on. The iterators
 * write their progress into lists that the tests compare. A task that is stopped, directly or with
 * its owner, does not resume, but a task waiting for it does.
 */
using System.Collections;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class TaskTests
{
    sealed class Host : Behaviour { }

    static (Scene scene, Host host) Make()
    {
        var scene = new Scene();
        return (scene, scene.CreateObject("host").AddComponent<Host>());
    }

    /// <summary>
    /// Marks after each wait, so the number of marks is the number of resumes. Reaching the first
    /// wait inside StartTask leaves none.
    /// </summary>
    static IEnumerator Count(List<int> marks, object wait, int n)
    {
        for (int i = 0; i < n; i++)
        {
            yield return wait;
            marks.Add(i);
        }
    }

    public static TheoryData<string, float, int, int> Waits => new()
    {
        // wait kind, time scale, frames of 0.02 s, resumes expected
        { "FixedStep", 1f, 5, 5 },
        { "FixedStep", 0f, 5, 0 }, // no fixed step at time scale 0
        { "Frame", 1f, 5, 5 },
        { "Frame", 0f, 5, 5 }, // frame waits still run
        { "EndOfFrame", 0f, 3, 3 },
        { "Seconds", 1f, 5, 2 }, // 0.04 s each: after frames 2 and 4
        { "Seconds", 0f, 50, 0 }, // game time stands still
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void WaitsUnderTimeScale(string kind, float timeScale, int frames, int resumes)
    {
        var (scene, host) = Make();
        scene.time.timeScale = timeScale;
        var marks = new List<int>();
        // The limit of 100 rounds lies above the longest run in the table, 50 frames, so the loop
        // cannot end before its marks are counted.
        host.StartTask(kind == "Seconds" ? SecondsLoop(marks) : Count(marks, kind switch
        {
            "FixedStep" => Wait.FixedStep,
            "Frame" => Wait.Frame,
            _ => Wait.EndOfFrame,
        }, 100));
        for (int i = 0; i < frames; i++) scene.RunFrame(0.02f);
        Assert.Equal(resumes, marks.Count);
    }

    static IEnumerator SecondsLoop(List<int> marks)
    {
        for (int i = 0; ; i++)
        {
            // Just under two frames of 0.02 s, so a rounding error in the summed time does not put
            // the resume off to a third frame.
            yield return Wait.Seconds(0.039f);
            marks.Add(i);
        }
    }

    [Fact]
    public void ATaskRunsAtOnceUpToItsFirstWait()
    {
        var (_, host) = Make();
        var marks = new List<int>();
        // No frame is run in this test, so the 2 behind the wait must not appear.
        host.StartTask(Immediate(marks));
        Assert.Equal(new[] { 1 }, marks);
    }

    static IEnumerator Immediate(List<int> marks)
    {
        marks.Add(1);
        yield return Wait.Frame;
        marks.Add(2);
    }

    [Fact]
    public void WaitingForAnotherTaskResumesWhenItEnds()
    {
        var (scene, host) = Make();
        var log = new List<string>();
        var inner = host.StartTask(Steps(log, "inner", 3));
        host.StartTask(Outer(log, inner));
        // The inner task needs three frames at one fixed step each; the other two leave room for
        // the outer one to resume.
        for (int i = 0; i < 5; i++) scene.RunFrame(0.02f);
        Assert.Equal(new[] { "inner0", "inner1", "inner2", "outer after" }, log);
        Assert.True(inner.isDone);
    }

    static IEnumerator Steps(List<string> log, string name, int n)
    {
        for (int i = 0; i < n; i++)
        {
            yield return Wait.FixedStep;
            log.Add(name + i);
        }
    }

    static IEnumerator Outer(List<string> log, GameTask inner)
    {
        yield return inner;
        log.Add("outer after");
    }

    [Fact]
    public void StoppedTaskNeverResumesAndReleasesItsWaiter()
    {
        var (scene, host) = Make();
        var log = new List<string>();
        var inner = host.StartTask(Steps(log, "inner", 10));
        var outer = host.StartTask(Outer(log, inner));
        scene.RunFrame(0.02f);
        // Inner has logged once by now. Its stop counts as an end for outer, which finishes during
        // the next frame.
        inner.Stop();
        scene.RunFrame(0.02f);
        Assert.Equal(new[] { "inner0", "outer after" }, log);
        Assert.True(inner.isStopped);
        Assert.True(outer.isDone);
    }

    [Fact]
    public void DestroyingTheOwnerStopsItsTasks()
    {
        var (scene, host) = Make();
        var log = new List<string>();
        var task = host.StartTask(Steps(log, "t", 100));
        scene.RunFrame(0.02f);
        scene.Destroy(host.gameObject);
        scene.RunFrame(0.02f);
        // Counted only after the frame that removes the owner, since the task may still take a
        // step before the destruction at that frame's end.
        int after = log.Count;
        scene.RunFrame(0.02f);
        Assert.Equal(after, log.Count);
        Assert.True(task.isStopped);
    }
}
