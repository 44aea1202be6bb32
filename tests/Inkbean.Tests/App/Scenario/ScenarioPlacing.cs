using System.Numerics;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.App;

/// <summary>
/// What a scenario test places itself, so what it pins does not hang on which kinds a seed's cells happen to draw
/// (a new kind in the table changes that for every seed).
/// </summary>
public static class ScenarioPlacing
{
    /// <summary>Every enemy spawned so far leaves the level, bosses aside: the road the test walks is its own.</summary>
    public static void ClearEnemies(ScenarioRunner runner)
    {
        foreach (var go in runner.scene.AllObjects().ToList())
        {
            if (go.isDestroying || go.GetComponent<Enemy>() is not { } e) continue;
            if (e.enemyLevel != EnemyLevel.Boss) runner.scene.Destroy(go);
        }
    }

    /// <summary>One enemy of a kind, alone in the hero's cell, <paramref name="dx"/> to one side of the hero above its floor.</summary>
    public static Enemy PlaceAlone(ScenarioRunner runner, EnemyId kind, float dx)
    {
        var hero = Core.player ?? throw new InvalidOperationException("no hero to place an enemy beside");
        var cell = hero.grid ?? throw new InvalidOperationException("the hero stands in no cell");
        foreach (var go in runner.scene.AllObjects().ToList())
            if (!go.isDestroying && go.GetComponent<Enemy>() is { } other && other.grid == cell) runner.scene.Destroy(go);
        var template = EnemyGrid.Find(kind) ?? throw new InvalidOperationException($"no template of {kind}");
        // Beside the hero, on whichever side the cell has room.
        float left = cell.transform.position.X + cell.d, right = cell.transform.position.X + cell.w - cell.d;
        float x = hero.transform.position.X + dx;
        if (x < left || x > right) x = hero.transform.position.X - dx;
        var at = new Vector3(Math.Clamp(x, left, right), cell.transform.position.Y + 0.5f, 0f);
        var e = runner.scene.Clone(template, cell.transform, at, 0f);
        e.grid = cell;
        return e;
    }
}
