/*
 * Checks how Scene.Clone copies a tree of objects built outside any scene. References into the
 * tree must lead to the matching parts of the copy, references out of it stay as they are, and
 * lists, arrays and serializable objects become separate instances. Holder has fields for these
 * cases and counts its Awake calls, which tells a sleeping template (0) from an active copy in a
 * scene (1).
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class CloneTests
{
    [Serializable]
    public sealed class Stats
    {
        public int life = 3;
    }

    sealed class Holder : Behaviour
    {
        public GameObject? inside;
        public Holder? insideBehaviour;
        public Transform? outsideTransform;
        public GameObject? outsideTemplate;
        public List<GameObject> mixed = new();
        public float[] numbers = { 1f, 2f };
        public Stats stats = new();
        public string label = "x";
        [NonSerialized] public int runtimeOnly = 7;
        public int awakeCount;
        protected internal override void Awake() => awakeCount++;
    }

    [Fact]
    public void ReferencesInsideTheTreeAreRemappedAndOutsideKept()
    {
        var scene = new Scene();
        var outside = scene.CreateObject("outside");
        // A second tree outside any scene. It is not part of the tree being cloned, so the
        // reference to it must be kept, just like the one to a scene object.
        var otherTemplate = new GameObject("other template");

        var template = new GameObject("root");
        var child = template.AddChild("child", new Vector3(1, 2, 0));
        var h = template.AddComponent<Holder>();
        var ch = child.AddComponent<Holder>();
        h.inside = child;
        h.insideBehaviour = ch;
        h.outsideTransform = outside.transform;
        h.outsideTemplate = otherTemplate;
        // One entry inside the tree, one outside and the root itself, so the elements have to be
        // mapped one by one.
        h.mixed = new List<GameObject> { child, outside, template };
        // These three differ from their initialisers (3, 7 and "x"), so a copied value can be told
        // from a freshly initialised one.
        h.stats.life = 9;
        h.runtimeOnly = 99;
        h.label = "template";

        // The position goes to the copied root. The child keeps its offset of (1, 2, 0) and so
        // ends up at (11, 2, 0).
        var copy = scene.Clone(template, null, new Vector3(10, 0, 0));
        var hc = copy.GetComponent<Holder>()!;
        var childCopy = copy.transform.GetChild(0).gameObject;

        var cases = new (string what, object? actual, object? expected)[]
        {
            ("child object", hc.inside, childCopy),
            ("child behaviour", hc.insideBehaviour, childCopy.GetComponent<Holder>()),
            ("outside transform", hc.outsideTransform, outside.transform),
            ("other template", hc.outsideTemplate, otherTemplate),
            ("list[0] inside", hc.mixed[0], childCopy),
            ("list[1] outside", hc.mixed[1], outside),
            ("list[2] root", hc.mixed[2], copy),
        };
        // Compared by reference, and each with its name, so that a failure tells which kind of
        // reference went wrong.
        foreach (var (what, actual, expected) in cases)
            Assert.True(ReferenceEquals(actual, expected), what);

        Assert.NotSame(h.mixed, hc.mixed);
        Assert.NotSame(h.numbers, hc.numbers);
        Assert.Equal(h.numbers, hc.numbers);
        Assert.NotSame(h.stats, hc.stats);
        Assert.Equal(9, hc.stats.life);
        Assert.Equal("template", hc.label);
        Assert.Equal(7, hc.runtimeOnly); // not copied: the field initialiser's value
        Assert.Equal(1, hc.awakeCount); // woken at once in the scene
        Assert.Equal(0, h.awakeCount); // templates never wake
        Assert.Equal(new Vector3(11, 2, 0), childCopy.transform.position);
    }

    [Fact]
    public void TemplatesKeepTheirActiveFlagsInTheirClones()
    {
        var scene = new Scene();
        var template = new GameObject("t");
        var hidden = template.AddChild("hidden");
        // The flag is off on the child itself, under an active root, so only the copied flag can
        // keep the copy's Holder from waking.
        hidden.SetActive(false);
        var hb = hidden.AddComponent<Holder>();
        var copy = scene.Clone(template);
        var hiddenCopy = copy.transform.GetChild(0).gameObject;
        Assert.False(hiddenCopy.activeSelf);
        Assert.Equal(0, hiddenCopy.GetComponent<Holder>()!.awakeCount);
        // This is the copy's first activation, so the Awake held back until now runs here, without
        // a frame in between.
        hiddenCopy.SetActive(true);
        Assert.Equal(1, hiddenCopy.GetComponent<Holder>()!.awakeCount);
        Assert.Equal(0, hb.awakeCount);
    }

    [Fact]
    public void CloningAComponentReturnsTheCopysComponent()
    {
        var scene = new Scene();
        var template = new GameObject("t");
        var child = template.AddChild("c");
        var hc = child.AddComponent<Holder>();
        var parent = scene.CreateObject("parent");
        parent.transform.position = new Vector3(5, 5, 0);
        // The clone starts at the component's own object "c", not at its root "t". The position is
        // in world space: as a local offset under a parent at (5, 5, 0) it would give (6, 6, 0).
        var copy = scene.Clone(hc, parent.transform, new Vector3(1, 1, 0));
        Assert.NotSame(hc, copy);
        Assert.Equal("c", copy.gameObject.name);
        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal(new Vector3(1, 1, 0), copy.transform.position);
    }
}
