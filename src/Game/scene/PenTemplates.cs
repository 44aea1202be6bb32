using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// The pens' stroke templates with their tuning values in one place. Every stroke is a strip and an edge that grow
/// point by point while it is drawn, held still until it goes live; the moving ones carry a solid of the stroke
/// thickened to its width, so they land on walls and on each other.
/// </summary>
public static class PenTemplates
{
    // ---- tuning values the game's rules leave to the templates

    /// <summary>The plain pen: a firm line, a little bolder than a cell wall.</summary>
    public const float PenWidth = 0.1f;
    /// <summary>The static pen: as bold as a wall with a ruled core line, so a platform reads as fixed.</summary>
    public const float StaticWidth = 0.14f;
    public const float StaticCoreWidth = 0.04f;
    public const float BalloonWidth = 0.08f;
    public const float HelperWidth = 0.09f;
    /// <summary>
    /// The walking helper stands on a solid thicker than its stroke (its legs reach below it): a body that moves more
    /// than a quarter of its thickness in a step is swept, and the sweep allocates, every step of its walk.
    /// </summary>
    public const float HelperSolidWidth = 0.2f;
    /// <summary>Walking helpers walk at half the hero's pace, units/s.</summary>
    public const float HelperSpeed = 2f;
    /// <summary>
    /// A curved stroke resting on a floor rocks like a rocker; paper-like turning drag lets it settle and sleep
    /// instead of costing a solver pass every step.
    /// </summary>
    public const float StrokeAngularDrag = 3f;
    /// <summary>How far a flying helper notices an enemy.</summary>
    public const float DetectRadius = 3f;

    static readonly Color StaticCore = new(1f, 1f, 1f, 0.75f);

    /// <summary>The pen's own loose line, for when no pen is selected; each pen row builds its stroke template.</summary>
    public static void Build(DrawLinePlayer dlp)
    {
        dlp.lineRbPre = MakeLoose();
    }

    /// <summary>
    /// A stroke: strip, empty edge and, with a body, a thickened solid, all held still until it goes live. A pen row
    /// builds its template from this (and <see cref="AddHelper"/>, <see cref="Part"/> for a creature).
    /// </summary>
    public static Line MakeStroke(string name, float width, int layer, bool body, float gravityScale, bool solid = true)
    {
        var go = new GameObject(name) { tag = "wall", layer = layer };
        var line = go.AddComponent<Line>();
        var lr = go.AddComponent<LineRenderer>();
        lr.startWidth = lr.endWidth = width;
        lr.startColor = lr.endColor = Color.black;
        lr.sortingOrder = DrawOrder.PenStroke;
        line.lr = lr;
        var col = go.AddComponent<EdgeCollider2D>();
        col.SetPoints(ReadOnlySpan<Vector2>.Empty);
        line.col = col;
        if (!body) return line;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = gravityScale;
        rb.angularDrag = StrokeAngularDrag;
        rb.simulated = false;
        line.rb = rb;
        if (solid)
        {
            // Tagged as the stroke is, so an eraser that meets the solid first still cuts the stroke.
            var shape = go.AddChild("Solid");
            shape.tag = "wall";
            shape.layer = layer;
            var poly = shape.AddComponent<PolygonCollider2D>();
            poly.pathCount = 0;
            line.pologonCol = poly;
            line.solidWidth = width;
        }
        return line;
    }

    /// <summary>The plain pen: a loose line that falls, tumbles and can be stood on.</summary>
    public static Line MakeLoose()
    {
        var line = MakeStroke("PenLine", PenWidth, Line.DepthLayer, body: true, gravityScale: 1f);
        line.gameObject.AddComponent<LostStroke>().line = line;
        return line;
    }

    /// <summary>The static pen: a fixed platform like a cell wall, with a pale ruled line along its middle.</summary>
    public static Line MakeStatic()
    {
        var line = MakeStroke("PenStaticLine", StaticWidth, Line.DepthLayer, body: false, gravityScale: 0f);
        var core = line.gameObject.AddChild("Ruled", new Vector3(0f, 0f, -0.0001f));
        // Drawn only: the sampler reads the stroke's own colour under it.
        core.layer = DrawOrder.PatternLayer;
        var lr = core.AddComponent<LineRenderer>();
        lr.startWidth = lr.endWidth = StaticCoreWidth;
        lr.startColor = lr.endColor = StaticCore;
        lr.sortingOrder = DrawOrder.PenStroke + 1;
        var echo = core.AddComponent<LineEcho>();
        echo.source = line.lr;
        echo.lr = lr;
        return line;
    }

    /// <summary>The balloon pen: a weightless stroke that rises once live and puffs into a balloon on a string.</summary>
    public static Line MakeBalloon()
    {
        var line = MakeStroke("PenBalloonLine", BalloonWidth, Line.DepthLayer, body: true, gravityScale: 0f);
        line.rb!.freezeRotation = true;
        var puff = line.gameObject.AddChild("Puff");
        puff.layer = DrawOrder.PatternLayer;
        var sr = puff.AddComponent<SpriteRenderer>();
        sr.sprite = ArtBook.Get("pen-balloon");
        sr.sortingOrder = DrawOrder.PenStroke - 1;
        puff.SetActive(false);
        var balloon = line.gameObject.AddComponent<LineBalloon>();
        balloon.line = line;
        balloon.puff = puff;
        balloon.enabled = false;
        line.lineBalloon = balloon;
        return line;
    }

    public static Helper AddHelper(Line line, string burstName)
    {
        var go = line.gameObject;
        var entity = go.AddComponent<Entity>();
        entity.rb = line.rb;
        entity.speed = HelperSpeed;
        var helper = go.AddComponent<Helper>();
        helper.lr = line.lr;
        helper.particlePre = CombatTemplates.MakeBurst(burstName, "particle-ink", Color.white, 12, 2.5f, size: 0.12f);
        line.helper = helper;
        var looks = go.AddChild("Looks");
        looks.layer = DrawOrder.ScreenOnlyLayer;
        looks.SetActive(false);
        helper.looks = looks;
        return helper;
    }

    public static void Part(GameObject looks, string name, string picture)
    {
        var part = looks.AddChild(name);
        part.layer = DrawOrder.ScreenOnlyLayer;
        var sr = part.AddComponent<SpriteRenderer>();
        sr.sprite = ArtBook.Get(picture);
        sr.sortingOrder = DrawOrder.PenStroke + 1;
    }

    /// <summary>The walking helper: a stroke that falls, grows eyes and stick legs, and walks until it bites.</summary>
    public static Line MakeHelperGround()
    {
        var line = MakeStroke("HelperGround", HelperWidth, DrawOrder.ScreenOnlyLayer, body: true, gravityScale: 1f);
        line.rb!.freezeRotation = true;
        // It sets its own walking speed every step; friction would only eat into it.
        var slick = new PhysicsMaterial2D("helper", 0f);
        line.col!.sharedMaterial = slick;
        line.pologonCol!.sharedMaterial = slick;
        line.solidWidth = HelperSolidWidth;
        // Its edge only feels (an edge on a moving body meets nothing the solid does not), and so never sets its sweep.
        line.col.isTrigger = true;
        var helper = AddHelper(line, "HelperGroundBurst");
        Part(helper.looks!, "Eyes", "helper-eyes");
        Part(helper.looks!, "Legs", "helper-legs");
        var ground = line.gameObject.AddComponent<HelperGround>();
        ground.rb = line.rb;
        ground.entity = line.gameObject.GetComponent<Entity>();
        ground.enabled = false;
        helper.helperGround = ground;
        return line;
    }

    /// <summary>
    /// The flying helper: a weightless stroke with wings that passes through walls (its edge only feels), and a
    /// detection circle on a body of its own, so an enemy entering the circle is noticed, not bitten.
    /// </summary>
    public static Line MakeHelperFly()
    {
        var line = MakeStroke("HelperFly", HelperWidth, DrawOrder.ScreenOnlyLayer, body: true, gravityScale: 0f, solid: false);
        line.rb!.freezeRotation = true;
        line.col!.isTrigger = true;
        var helper = AddHelper(line, "HelperFlyBurst");
        Part(helper.looks!, "Wings", "helper-wings");

        var detect = line.gameObject.AddChild("Detection");
        detect.layer = DrawOrder.ScreenOnlyLayer;
        var body = detect.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        var circle = detect.AddComponent<CircleCollider2D>();
        circle.radius = DetectRadius;
        circle.isTrigger = true;
        var dc = detect.AddComponent<DetectionCircle>();
        dc.entity = line.gameObject.GetComponent<Entity>();
        dc.rb = body;
        dc.follow = line.rb;
        // It starts noticing when the helper goes live, so an enemy already inside the circle then enters it.
        detect.SetActive(false);

        var fly = line.gameObject.AddComponent<HelperFly>();
        fly.rb = line.rb;
        fly.dc = dc;
        fly.enabled = false;
        helper.helperFly = fly;
        return line;
    }
}
