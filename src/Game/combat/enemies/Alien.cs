using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A little alien a saucer throws: it flies under physics alone, cuts a bite out of every line it hits, breaks up
/// after two to four contacts of any kind and dies of the first box an eraser rubs out.
/// </summary>
public sealed class Alien : Behaviour
{
    /// <summary>Radius of the bite it takes out of a line.</summary>
    public const float EraseRadius = 0.3f;

    public Enemy? enemy;
    /// <summary>Contacts left before it breaks up.</summary>
    public int collisionNum;
    public GameObject? particle;

    static SeededRandom random => Core.random;

    protected override void Start()
    {
        collisionNum = random.Range(2, 5);
        if (enemy.Exists()) enemy.onSpecialKillJudge += Judge;
    }

    /// <summary>Any loss of life is the end.</summary>
    public void Judge()
    {
        if (enemy!.lifeRatio <= 1f) enemy.Kill();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Already broken up this step: further contacts of the same step do nothing more.
        if (gameObject.isDestroying || !enemy.Exists()) return;
        enemy.CreateParticle(particle, WalkingRules.Holder(enemy));
        collisionNum -= 1;
        if (collisionNum <= 0) scene?.Destroy(gameObject);
        if (!collision.gameObject.CompareTag("wall") || collision.contactCount == 0) return;
        Core.core?.PlaySound(SoundId.Wall);
        var line = collision.gameObject.GetComponentInParent<Line>();
        if (line.Exists()) Line.UpdateLine(line, collision.GetContact(0).point, EraseRadius);
    }
}

public readonly partial struct EnemyId
{
    public static readonly EnemyId Alien = new(11, nameof(Alien));
}
