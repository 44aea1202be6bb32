namespace Inkbean.Game;

/// <summary>The boss templates a boss cell chooses from; each is a row of <see cref="EnemyKinds"/>.</summary>
public static class BossTemplates
{
    public static void Build(Core core)
    {
        core.boss0 = new List<Enemy> { MakePenBoss() };
    }

    public static Enemy MakePenBoss() => EnemyTemplates.Make(EnemyKinds.Of(EnemyId.PenBoss));
}
