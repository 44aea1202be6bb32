using System.Diagnostics;
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>
/// Real input through the window: a click or a key tap sent by the X test tool is pressed and let go between two
/// frames, as a light touchpad tap is, and must still count once.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InputWindowTests
{
    const int Width = 320, Height = 180;

    static string? Tool()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "xdotool"))) return Path.Combine(dir, "xdotool");
        return null;
    }

    sealed class Counter : Behaviour
    {
        public int escapes;
        protected internal override void Update()
        {
            if (scene!.input.GetKeyDown(KeyCode.Escape)) escapes++;
        }
    }

    static string Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    [SkippableFact]
    public void AClickAndAKeyTapBetweenTwoFramesEachCountOnce()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var tool = Tool();
        Skip.If(tool is null, "xdotool is not installed");

        var scene = new Scene();
        var camGo = scene.CreateObject("Camera");
        camGo.transform.localPosition = new Vector3(0f, 0f, -10f);
        camGo.AddComponent<Camera>();
        var canvasGo = scene.CreateObject("Canvas");
        canvasGo.AddComponent<Canvas>().referenceResolution = new Vector2(Width, Height);
        var face = scene.ui.CreateElement("Button", canvasGo.transform);
        face.GetComponent<RectTransform>()!.Stretch();
        face.AddComponent<Image>().color = Color.white;
        int clicks = 0;
        face.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var counter = scene.CreateObject("Counter").AddComponent<Counter>();

        string title = "inkbean-input-" + Environment.ProcessId;
        using var host = new RaylibHost(new RaylibHostOptions { width = Width, height = Height, vsync = false, title = title });
        host.RunFrames(scene, 5);
        string id = Run(tool!, "search", "--name", title).Split('\n')[0];
        Skip.If(id.Length == 0, "the window is not found by the X test tool");

        // Pressed and let go with no frame in between: the tool's events all arrive before the next poll. The pointer
        // first moves off and back, so the window sees it arrive wherever an earlier test left it.
        string x = (Width / 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string y = (Height / 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Run(tool!, "mousemove", "--window", id, "3", "3");
        host.RunFrames(scene, 2);
        Run(tool!, "mousemove", "--window", id, x, y);
        host.RunFrames(scene, 3);
        Run(tool!, "click", "1");
        host.RunFrames(scene, 5);
        Run(tool!, "windowfocus", "--sync", id);
        host.RunFrames(scene, 3);
        Run(tool!, "key", "Escape");
        host.RunFrames(scene, 5);

        Assert.Equal(1, clicks);
        Assert.Equal(1, counter.escapes);
    }
}
