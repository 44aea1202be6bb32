namespace Inkbean.Game;

/// <summary>
/// Every sorting order and layer of the game in one list, back to front. Within a camera, sprites, strips and
/// particles sort by order first, then by z (nearer the camera drawn later). Layers choose which camera draws a
/// thing and whether the background sampler sees it.
/// </summary>
public static class DrawOrder
{
    // ---- sorting orders of the world, back to front

    /// <summary>The paper sheet under everything.</summary>
    public const int Paper = -100;
    /// <summary>The torn strips between pages.</summary>
    public const int Separator = -99;
    /// <summary>A cell's background at rest.</summary>
    public const int GridBackground = -98;
    /// <summary>The grey overlay over the level; a lifted cell shows above it.</summary>
    public const int GreyGrid = -97;
    /// <summary>A cell's background lifted above the grey overlay.</summary>
    public const int GridBackgroundLifted = -95;
    /// <summary>Colour trails: over the backgrounds (they wipe colour), under the decorations.</summary>
    public const int Trail = -94;
    public const int DecorationFill = -93;
    public const int DecorationLine = -92;
    /// <summary>Lines: cell walls and drawn strokes.</summary>
    public const int Wall = -90;
    public const int Hole = -89;
    /// <summary>Pen strokes: over walls and trails, under pick-ups and creatures (a helper's looks sit just above).</summary>
    public const int PenStroke = -80;
    /// <summary>Enemy bodies and the marks erased into them, inside the enemy and eraser layers.</summary>
    public const int Enemy = 0;
    /// <summary>Item icons in shops and the world, just under the pick-ups.</summary>
    public const int Item = 4;
    /// <summary>Pick-ups sit over the walls.</summary>
    public const int PickUp = 5;
    /// <summary>Projectiles fly over the pick-ups and under the hero.</summary>
    public const int Projectile = 6;
    public const int Hero = 10;
    /// <summary>The hero's cracks, over the hero.</summary>
    public const int Mask = 11;
    /// <summary>Bursts, blasts and the turret's ray: over everything of the world.</summary>
    public const int Effect = 20;
    /// <summary>The veil over the whole view.</summary>
    public const int Veil = 100;

    // ---- cameras, by depth: the game camera (0) first, each later one drawn over it

    /// <summary>While the menu shows, its backdrop covers the world.</summary>
    public const float MenuCameraDepth = 0.5f;
    /// <summary>The enemy picture and, over it, the erased patches.</summary>
    public const float EnemyCameraDepth = 1f;
    public const float EraserCameraDepth = 2f;

    // ---- canvases

    /// <summary>The game's own canvas: enemy pictures, the touch surface, page numbers.</summary>
    public const int GameCanvas = 0;
    /// <summary>Menus and the HUD, over the game canvas.</summary>
    public const int MenuCanvas = 10;

    // ---- layers

    /// <summary>Paper, cells and walls: what the game camera draws and the sampler reads.</summary>
    public const int DefaultLayer = 0;
    /// <summary>Drawn lines that take a drawing depth; the sampler reads them too.</summary>
    public const int LineLayer = 3;
    /// <summary>Enemies, drawn by their own camera into the enemy picture.</summary>
    public const int EnemyLayer = 8;
    /// <summary>Life boxes and erase marks, drawn by the eraser camera.</summary>
    public const int EraserLayer = 9;
    /// <summary>The buff patterns over coloured cells: drawn on screen, never sampled.</summary>
    public const int PatternLayer = 10;
    /// <summary>The menu backdrop, seen only by the menu's own camera.</summary>
    public const int MenuLayer = 11;
    /// <summary>Projectiles, bursts and blasts: drawn on screen, never read as background colour.</summary>
    public const int CombatLayer = 12;
    /// <summary>
    /// Drawn by the game camera, never sampled: the hero, its cracks and the pens' helpers (no creature takes a buff
    /// from a creature's picture) and the cell highlight and the veil (they dim the view, they are not paper).
    /// </summary>
    public const int ScreenOnlyLayer = 13;

    /// <summary>What the background sampler sees.</summary>
    public const int BackgroundLayers = (1 << DefaultLayer) | (1 << LineLayer);
    /// <summary>What the game camera draws: all but what the off-screen cameras carry to the screen.</summary>
    public const int GameCameraLayers = ~((1 << EnemyLayer) | (1 << EraserLayer) | (1 << MenuLayer));
}
