using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// Joins the walking kinds' behaviours to their enemy templates, with the values that make each one play its part:
/// damage, drops and the kind's own timings and templates. Life, speed, sight and group size come from the kinds
/// table before this runs. Other kinds are left alone.
/// </summary>
public static class WalkingKinds
{
    // Contact damage of a plain walker; the player has 10 life.
    const float WalkerDamage = 1f;
    /// <summary>The charger's blast costs the player two hits' worth; killing it first pays better.</summary>
    const float AngryDamage = 2f;
    /// <summary>A sweat rains some fifteen tears over the cell: each must sting only a little.</summary>
    const float SweatDamage = 0.5f;
    /// <summary>The one left behind is a second, weaker fight: less life, fewer coins.</summary>
    public const float NoSunglassesLife = 2f;
    /// <summary>
    /// Shoved about blind, it only bumps into the hero by accident, and three of them ping-pong across a small cell
    /// faster than it can be crossed: a bump costs half a hit.
    /// </summary>
    const float NoSunglassesDamage = 0.5f;
    /// <summary>Heavier than a walker so the steady push speeds it up gently, and damped so it tops out near 4 units/s.</summary>
    const float NoSunglassesMass = 2f, NoSunglassesDrag = 2.5f;
    /// <summary>The alien bounces, so its few contacts come quickly after a throw.</summary>
    const float AlienBounciness = 0.6f;
    /// <summary>
    /// The wild one's pushes (up to 25) against its weight: at mass 1 the stronger ones lift it off the ground, and
    /// the drag keeps it under some 8 units/s, about 2.7 on average, ricocheting round its cell.
    /// </summary>
    const float MadMass = 1f, MadDrag = 2f;

    public static void Attach(Enemy template)
    {
        var go = template.gameObject;
        switch (template.enemyId)
        {
            case EnemyId.Unhappy:
                template.damage = WalkerDamage;
                go.AddComponent<Unhappy>().enemy = template;
                break;
            case EnemyId.Sad:
                {
                    template.damage = WalkerDamage;
                    var sad = go.AddComponent<Sad>();
                    sad.enemy = template;
                    sad.tearPre = CombatTemplates.MakeTear().gameObject;
                    break;
                }
            case EnemyId.Angry:
                {
                    template.damage = AngryDamage;
                    template.moneyOdds = 0.7f;
                    template.moneyNum = 3;
                    var angry = go.AddComponent<Angry>();
                    angry.enemy = template;
                    angry.boomCirclePre = CombatTemplates.MakeExplosionCircle().gameObject;
                    angry.explosionParticle = CombatTemplates.MakeExplosionParticle();
                    angry.angry = ArtBook.Get("enemy-angry");
                    angry.angryRed = ArtBook.Get("enemy-angry-red");
                    break;
                }
            case EnemyId.Sweat:
                {
                    template.damage = SweatDamage;
                    template.moneyOdds = 0.6f;
                    var sweat = go.AddComponent<Sweap>();
                    sweat.enemy = template;
                    sweat.tearPre = CombatTemplates.MakeTear(isRotation: false).gameObject;
                    sweat.sweap = ArtBook.Get("enemy-sweat");
                    sweat.sweapNot = ArtBook.Get("enemy-sweat-not");
                    // It starts walking, calm.
                    if (template.sr.Exists()) template.sr!.sprite = sweat.sweapNot;
                    break;
                }
            case EnemyId.Joker:
                template.damage = WalkerDamage;
                template.moneyOdds = 0.6f;
                template.moneyNum = 3;
                go.AddComponent<Joker>().enemy = template;
                break;
            case EnemyId.Sunglasses:
                {
                    template.damage = WalkerDamage;
                    // It dies only at no box left, so it takes a full clearing: pay for it.
                    template.moneyOdds = 0.7f;
                    template.moneyNum = 3;
                    var cool = go.AddComponent<Sunglasses>();
                    cool.enemy = template;
                    cool.noSunglass = MakeNoSunglasses(template);
                    break;
                }
            case EnemyId.NoSunglasses:
                {
                    template.damage = NoSunglassesDamage;
                    template.moneyNum = 1;
                    if (template.rb.Exists())
                    {
                        template.rb!.mass = NoSunglassesMass;
                        template.rb.linearDrag = NoSunglassesDrag;
                    }
                    go.AddComponent<NoSunglasses>().enemy = template;
                    break;
                }
            case EnemyId.Alien:
                {
                    template.damage = WalkerDamage;
                    template.moneyOdds = 0.3f;
                    template.moneyNum = 1;
                    template.lifeOdds = 0.05f;
                    if (template.circleCol.Exists())
                        template.circleCol!.sharedMaterial = new PhysicsMaterial2D("Alien", PhysicsMaterial2D.DefaultFriction, AlienBounciness);
                    var alien = go.AddComponent<Alien>();
                    alien.enemy = template;
                    alien.particle = CombatTemplates.MakeAlienParticle();
                    break;
                }
            case EnemyId.Mad:
                {
                    template.damage = WalkerDamage;
                    if (template.rb.Exists())
                    {
                        template.rb!.mass = MadMass;
                        template.rb.linearDrag = MadDrag;
                    }
                    var mad = go.AddComponent<Mad>();
                    mad.enemy = template;
                    mad.rb = template.rb;
                    break;
                }
        }
    }

    /// <summary>The sunglasses' other self: the same body and size, its own face and values.</summary>
    static Enemy MakeNoSunglasses(Enemy cool)
    {
        var e = CombatTemplates.MakeEnemy(nameof(EnemyId.NoSunglasses), EnemyId.NoSunglasses, EnemyType.Ground, "enemy-no-sunglasses");
        e.maxNum = 0;
        e.lifeMax = NoSunglassesLife;
        e.speed = cool.speed;
        e.view = cool.view;
        Attach(e);
        return e;
    }
}
