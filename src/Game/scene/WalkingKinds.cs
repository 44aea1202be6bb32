using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// Joins the walking kinds' behaviours to their enemy templates, with what each one clones and shows. Body, speeds,
/// damage and drops come from the kind's row in <see cref="EnemyKinds"/> before this runs. Other kinds are left
/// alone.
/// </summary>
public static class WalkingKinds
{
    public static void Attach(Enemy template)
    {
        var go = template.gameObject;
        switch (template.enemyId)
        {
            case EnemyId.Unhappy:
                go.AddComponent<Unhappy>().enemy = template;
                break;
            case EnemyId.Sad:
                {
                    var sad = go.AddComponent<Sad>();
                    sad.enemy = template;
                    sad.tearPre = CombatTemplates.MakeTear().gameObject;
                    break;
                }
            case EnemyId.Angry:
                {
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
                    var sweat = go.AddComponent<Sweap>();
                    sweat.enemy = template;
                    sweat.tearPre = CombatTemplates.MakeTear(isRotation: false).gameObject;
                    sweat.sweap = ArtBook.Get("enemy-sweat");
                    sweat.sweapNot = ArtBook.Get("enemy-sweat-not");
                    // It starts walking, calm.
                    if (template.sr.Exists()) template.sr.sprite = sweat.sweapNot;
                    break;
                }
            case EnemyId.Joker:
                go.AddComponent<Joker>().enemy = template;
                break;
            case EnemyId.Sunglasses:
                {
                    var cool = go.AddComponent<Sunglasses>();
                    cool.enemy = template;
                    // Its other self: the same body and size, its own face and values.
                    cool.noSunglass = EnemyTemplates.Make(EnemyKinds.NoSunglasses);
                    break;
                }
            case EnemyId.NoSunglasses:
                go.AddComponent<NoSunglasses>().enemy = template;
                break;
            case EnemyId.Alien:
                {
                    var alien = go.AddComponent<Alien>();
                    alien.enemy = template;
                    alien.particle = CombatTemplates.MakeAlienParticle();
                    break;
                }
            case EnemyId.Mad:
                {
                    var mad = go.AddComponent<Mad>();
                    mad.enemy = template;
                    mad.rb = template.rb;
                    break;
                }
        }
    }
}
