/*
 * Builds a whole demo world in its constructor and leaves it in public fields for a caller to run
 * and inspect. The Build methods add objects to one shared scene: first two cameras, then ground,
 * falling bodies, line, bean and sparkles, and last the canvas. Two objects tie the parts
 * together: the grading profile, which both cameras use and one key watcher changes, and the
 * overview target, which the second camera fills and a raw image on the canvas shows. After
 * construction the behaviours on the objects do the moving; the only logic left here is the
 * button's click handler.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.App.Demo;

/// <summary>
/// A small scene that uses every part of the window layer: a camera with colour grading (held G drains it to grey),
/// boxes and circles over an edge chain, a line strip with a colour gradient, a turning sprite, particles, a second
/// camera drawing into a render target shown through a masked raw image, and a canvas with Chinese and Latin text
/// and a button that beeps.
/// </summary>
public sealed class DemoScene
{
    public const string TitleText = "欢迎 Inkbean 你好";

    /// <summary>
    /// Field initialisers run before the constructor body, so the scene, render target, profile and
    /// beep already exist when MakeCamera and the Build methods use them.
    /// </summary>
    public readonly Scene scene = new();
    public readonly Camera camera;
    public readonly Camera overviewCamera;
    /// <summary>
    /// 320 by 180 is 16:9, like the 480 by 270 rectangle that shows it in BuildUi and the 160 by 90
    /// mask. The picture is thus enlarged 1.5 times both ways without stretching; change the three
    /// together.
    /// </summary>
    public readonly RenderTarget overview = new("demo overview", 320, 180);
    public readonly PostProcessProfile grading = new();
    public readonly Text title;
    public readonly Button button;
    public readonly AudioSource speaker;
    public readonly AudioClip beep = DemoSounds.Beep();
    public readonly LineRenderer gradientLine;
    public readonly SpriteRenderer bean;
    /// <summary>Clicks of the button so far.</summary>
    public int beeps { get; private set; }

    public DemoScene()
    {
        camera = MakeCamera("Main Camera", depth: 0f, size: 5f, target: null);
        camera.postProcess = grading;
        // One watcher is enough for both cameras, as it changes the profile they share. A second
        // one on the overview camera would move the same saturation twice a frame. At its default
        // speed of 150 a full drain from 0 to -100 takes about 0.67 seconds.
        camera.gameObject.AddComponent<GreyWhileHeld>().profile = grading;
        // A wider view of the same world for the corner picture; graded alike, so grey means all grey.
        overviewCamera = MakeCamera("Overview Camera", depth: -1f, size: 7f, target: overview);
        overviewCamera.postProcess = grading;

        BuildGround();
        BuildBodies();
        gradientLine = BuildGradientLine();
        bean = BuildBean();
        BuildSparkles();

        speaker = scene.CreateObject("Speaker").AddComponent<AudioSource>();
        (title, button) = BuildUi();
        // Attached only after BuildUi has returned, since the button does not exist before. The
        // handler reads the speaker and clip from the fields at each click.
        button.onClick.AddListener(() =>
        {
            beeps++;
            speaker.PlayOneShot(beep);
        });
    }

    Camera MakeCamera(string name, float depth, float size, RenderTarget? target)
    {
        var go = scene.CreateObject(name);
        // Stands back along z from the shapes, which are placed at z 0, or at -1 for the bean.
        go.transform.localPosition = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        cam.depth = depth;
        // The corner picture gets a darker sheet so its rounded edge shows.
        cam.backgroundColor = target is null ? DemoArt.Paper : Color.FromHex(0xDAD5C8);
        cam.targetTexture = target;
        return cam;
    }

    /// <summary>
    /// Runs left to right as a shallow bowl, its ends higher than their neighbours, so bodies tend
    /// to stay in. One that passes x = -9 or 9 drops until Respawn returns it. Keep the points well
    /// above Respawn's floor of -8, or bodies resting on them would be sent back to their start
    /// again and again.
    /// </summary>
    static readonly Vector2[] groundPoints =
    {
        new(-9f, -2.6f), new(-6f, -3.4f), new(-3f, -3.1f), new(0f, -3.7f), new(3f, -3.2f), new(6f, -3.6f), new(9f, -2.7f),
    };

    void BuildGround()
    {
        var go = scene.CreateObject("Ground");
        var line = go.AddComponent<LineRenderer>();
        line.SetPositions(groundPoints);
        line.startWidth = line.endWidth = 0.09f;
        line.startColor = line.endColor = DemoArt.Ink;
        // The collider takes the same array as the drawn line, so a changed point moves both.
        DemoPhysics.AddEdge(go, groundPoints);
    }

    /// <summary>
    /// Each object is placed and turned before its physics is added, because Respawn notes the
    /// transform in its Start as the place to return to.
    /// </summary>
    void BuildBodies()
    {
        var colors = new[] { Color.FromHex(0x8CC7E8), Color.FromHex(0xF29E8E), Color.FromHex(0xA8D8A0), Color.FromHex(0xC9A8E0), Color.FromHex(0xF6C36A) };
        // Serves both picture and collider, so they match. At 96 pixels a unit the picture is 105
        // pixels wide (105.6 cut down), but it is still given a world size of 1.1.
        var boxSize = new Vector2(1.1f, 1.1f);
        (Vector2 at, float angle)[] boxes = { (new(-6.5f, 1.5f), 10f), (new(-3.2f, 1.6f), 35f), (new(0.8f, 2.4f), -20f) };
        for (int i = 0; i < boxes.Length; i++)
        {
            var go = scene.CreateObject($"Box {i}");
            go.transform.localPosition = new Vector3(boxes[i].at, 0f);
            go.transform.localEulerZ = boxes[i].angle;
            go.AddComponent<SpriteRenderer>().sprite = DemoArt.Box($"demo box {i}", colors[i], boxSize);
            DemoPhysics.AddBox(go, boxSize);
        }
        (Vector2 at, float d)[] discs = { (new(-0.6f, 3.8f), 0.9f), (new(3.6f, 3.0f), 1.2f), (new(6.2f, 1.2f), 0.8f) };
        for (int i = 0; i < discs.Length; i++)
        {
            var go = scene.CreateObject($"Ball {i}");
            go.transform.localPosition = new Vector3(discs[i].at, 0f);
            // Balls carry on in the palette where the three boxes stopped and wrap round its five
            // colours: indexes 3, 4, then 0, so the last ball shares the first box's colour.
            go.AddComponent<SpriteRenderer>().sprite = DemoArt.Disc($"demo ball {i}", colors[(i + 3) % colors.Length], discs[i].d);
            // The table holds diameters, which Disc takes as they are, while the collider needs a
            // radius: 0.9 becomes 0.45.
            DemoPhysics.AddCircle(go, discs[i].d * 0.5f);
        }
    }

    LineRenderer BuildGradientLine()
    {
        var go = scene.CreateObject("Gradient Line");
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        const int n = 48;
        line.positionCount = n;
        for (int i = 0; i < n; i++)
        {
            // Dividing by n - 1 makes t reach exactly 1 at the last point, and the float literal
            // avoids integer division. The strip runs from x = -7.5 to 2.5 in one and a half
            // waves: y peaks at 0.3 when t is 1/6, dips to -1.5 at t = 0.5 and ends at -0.6, where
            // it began.
            float t = i / (n - 1f);
            line.SetPosition(i, new Vector3(-7.5f + 10f * t, -0.6f + 0.9f * MathF.Sin(t * MathF.Tau * 1.5f), 0f));
        }
        line.startWidth = 0.45f;
        line.endWidth = 0.12f;
        // Translucent on purpose: the strip's overlapping joints must not show darker.
        line.startColor = new Color(0.95f, 0.35f, 0.25f, 0.8f);
        line.endColor = new Color(0.2f, 0.45f, 0.95f, 0.8f);
        line.sortingOrder = 1;
        return line;
    }

    SpriteRenderer BuildBean()
    {
        var go = scene.CreateObject("Bean");
        // Spin takes the y it finds in its first Update as the middle of its bob, so -1.2 here
        // gives a swing between -1.35 and -1.05. Moving the bean's y later has no lasting effect.
        go.transform.localPosition = new Vector3(5.2f, -1.2f, -1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = DemoArt.Bean(1.8f);
        sr.sortingOrder = 2;
        go.AddComponent<Spin>().rate = 25f;
        return sr;
    }

    void BuildSparkles()
    {
        var go = scene.CreateObject("Sparkles");
        // One unit above the bean's resting centre. It is an object of its own, not a child of the
        // bean, so it neither turns nor bobs with it.
        go.transform.localPosition = new Vector3(5.2f, -0.2f, 0f);
        go.transform.localEulerZ = 90f;
        var ps = go.AddComponent<ParticleSystem>();
        ps.emissionRate = 24f;
        ps.startSpeed = 1.4f;
        ps.startSize = 0.12f;
        ps.startLifetime = 1.2f;
        ps.shapeArc = 70f;
        ps.gravityModifier = 0.15f;
        ps.startColor = Color.FromHex(0xF6C36A);
        ps.sortingOrder = 3;
    }

    (Text title, Button button) BuildUi()
    {
        var ui = scene.ui;
        var canvasGo = scene.CreateObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        var canvasTransform = canvasGo.transform;
        var card = DemoArt.Card(DemoArt.Paper);
        // Must be larger than the card's corner radius of 14, so that the round corners lie wholly
        // in the unstretched corner slices. Of the 64 pixels, 24 are left in the middle to
        // stretch. The title card and the button share it.
        var cardBorder = new Vector4(20f);

        // Title card, top left.
        var panel = ui.CreateElement("Title Card", canvasTransform);
        var prt = panel.GetComponent<RectTransform>()!;
        prt.anchorMin = prt.anchorMax = new Vector2(0f, 1f);
        prt.pivot = new Vector2(0f, 1f);
        prt.anchoredPosition = new Vector2(40f, -40f);
        prt.sizeDelta = new Vector2(760f, 190f);
        var panelImage = panel.AddComponent<Image>();
        panelImage.sprite = card;
        panelImage.type = Image.Type.Sliced;
        panelImage.border = cardBorder;

        var titleGo = ui.CreateElement("Title", panel.transform);
        var trt = titleGo.GetComponent<RectTransform>()!;
        // Title and hint split the card at 0.4 of its height: of 190 units the title gets the
        // upper 114, less 16 at the top, and the hint the lower 76, less 14 at the bottom. Move
        // the split in both, or they overlap.
        trt.anchorMin = new Vector2(0f, 0.4f);
        trt.anchorMax = Vector2.One;
        trt.offsetMin = new Vector2(32f, 0f);
        trt.offsetMax = new Vector2(-32f, -16f);
        var title = titleGo.AddComponent<Text>();
        title.text = TitleText;
        title.fontSize = 72;
        title.alignment = TextAnchor.MiddleLeft;
        title.raycastTarget = false;

        var hintGo = ui.CreateElement("Hint", panel.transform);
        var hrt = hintGo.GetComponent<RectTransform>()!;
        hrt.anchorMin = Vector2.Zero;
        hrt.anchorMax = new Vector2(1f, 0.4f);
        hrt.offsetMin = new Vector2(34f, 14f);
        hrt.offsetMax = new Vector2(-32f, 0f);
        var hint = hintGo.AddComponent<Text>();
        hint.text = "Hold G: grey. Click the button: beep.";
        hint.fontSize = 30;
        hint.alignment = TextAnchor.UpperLeft;
        hint.color = Color.FromHex(0x5A5A5A);
        hint.raycastTarget = false;

        // Frame time, top right.
        var fpsGo = ui.CreateElement("Frame Time", canvasTransform);
        var frt = fpsGo.GetComponent<RectTransform>()!;
        frt.anchorMin = frt.anchorMax = frt.pivot = Vector2.One;
        frt.anchoredPosition = new Vector2(-40f, -40f);
        frt.sizeDelta = new Vector2(420f, 50f);
        var fps = fpsGo.AddComponent<Text>();
        fps.fontSize = 32;
        fps.alignment = TextAnchor.UpperRight;
        fps.raycastTarget = false;
        // The label's text is not set here; FrameRateLabel first writes it after half a second of
        // frames.
        fpsGo.AddComponent<FrameRateLabel>().label = fps;

        // The beep button, bottom right.
        var buttonGo = ui.CreateElement("Beep Button", canvasTransform);
        var brt = buttonGo.GetComponent<RectTransform>()!;
        brt.anchorMin = brt.anchorMax = brt.pivot = new Vector2(1f, 0f);
        brt.anchoredPosition = new Vector2(-48f, 48f);
        brt.sizeDelta = new Vector2(340f, 120f);
        var buttonImage = buttonGo.AddComponent<Image>();
        buttonImage.sprite = DemoArt.Card(Color.FromHex(0xBFE0F2));
        buttonImage.type = Image.Type.Sliced;
        buttonImage.border = cardBorder;
        var button = buttonGo.AddComponent<Button>();
        button.targetGraphic = buttonImage;
        var labelGo = ui.CreateElement("Label", buttonGo.transform);
        labelGo.GetComponent<RectTransform>()!.Stretch();
        var label = labelGo.AddComponent<Text>();
        label.text = "Beep 点我";
        label.fontSize = 48;
        label.alignment = TextAnchor.MiddleCenter;
        // The label covers the whole button, so it is kept out of pointer hits and leaves them to
        // the button's image.
        label.raycastTarget = false;

        // The overview camera's picture, top right under the frame time, through a rounded mask.
        var overviewGo = ui.CreateElement("Overview", canvasTransform);
        var ort = overviewGo.GetComponent<RectTransform>()!;
        ort.anchorMin = ort.anchorMax = ort.pivot = Vector2.One;
        // The frame time begins 40 down and is 50 high, so it ends at 90; starting at 110 leaves a
        // gap of 20.
        ort.anchoredPosition = new Vector2(-40f, -110f);
        ort.sizeDelta = new Vector2(480f, 270f);
        var raw = overviewGo.AddComponent<RawImage>();
        raw.texture = overview;
        raw.material = new UIMaterial { maskTexture = DemoArt.RoundedMask() };
        raw.raycastTarget = false;

        // Handed back rather than stored here, because readonly fields can be assigned only in the
        // constructor.
        return (title, button);
    }
}
