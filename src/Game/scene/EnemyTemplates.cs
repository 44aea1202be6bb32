namespace Inkbean.Game;

/// <summary>
/// The enemy templates, each the enemy body of <see cref="CombatTemplates.MakeEnemy"/> with its row of
/// <see cref="EnemyKinds"/>, then the behaviour the row's hook joins to it.
/// </summary>
public static class EnemyTemplates
{
    public static void Build(Core core)
    {
        var list = new List<Enemy>();
        for (int i = 0; i < EnemyKinds.Spawned.Length; i++) list.Add(Make(EnemyKinds.Spawned[i]));
        core.enemies = list;

        // Only saucers bring aliens.
        var alien = MakeAlien();
        for (int i = 0; i < list.Count; i++)
        {
            var ufo = list[i].GetComponent<Ufo>();
            if (ufo is not null) ufo.Aline = alien;
        }
    }

    /// <summary>A kind's template: its body and values, then its behaviour.</summary>
    public static Enemy Make(EnemyKind kind)
    {
        var e = MakeBody(kind);
        kind.Attach(e, kind);
        return e;
    }

    /// <summary>A kind's body with its values and picture, and no behaviour yet.</summary>
    public static Enemy MakeBody(EnemyKind kind)
    {
        var e = CombatTemplates.MakeEnemy(kind.Id.ToString(), kind.Id, kind.Type, kind.Picture, kind.Radius, kind.BoxSize);
        kind.ApplyTo(e);
        return e;
    }

    /// <summary>The alien a saucer throws.</summary>
    public static Enemy MakeAlien() => Make(EnemyKinds.Of(EnemyId.Alien));

    /// <summary>A flyer's wander at up to <paramref name="maxSpeed"/>.</summary>
    public static RandomFly AddRandomFly(Enemy enemy, float maxSpeed)
    {
        var rf = enemy.gameObject.AddComponent<RandomFly>();
        rf.enemy = enemy;
        rf.rb = enemy.rb;
        rf.maxSpeed = maxSpeed;
        return rf;
    }
}
