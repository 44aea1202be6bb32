namespace Inkbean.Game;

/// <summary>
/// Every weapon kind, one row each, in the order of their values: the order the weapon button steps through. A pen
/// row names its stroke template (<see cref="PenTemplates"/>) and the behaviour its strokes grow lives in drawing/.
/// </summary>
public static class WeaponKinds
{
    public static readonly WeaponKind[] All =
    [
        new(WeaponType.Eraser, "weapon-eraser") { OwnedAtStart = true, Throws = true },
        new(WeaponType.EraserColorful, "weapon-eraser-colorful") { Throws = true, PaintsTrail = true },
        new(WeaponType.Pen, "weapon-pen") { OwnedAtStart = true, RidesCreatures = true, Stroke = PenTemplates.MakeLoose },
        new(WeaponType.PenStatic, "weapon-pen-static") { Stroke = PenTemplates.MakeStatic },
        new(WeaponType.PenBalloon, "weapon-pen-balloon") { RidesCreatures = true, Stroke = PenTemplates.MakeBalloon },
        new(WeaponType.PenMagicX, "weapon-pen-magic-x") { Stroke = PenTemplates.MakeHelperGround },
        new(WeaponType.PenMagicY, "weapon-pen-magic-y") { Stroke = PenTemplates.MakeHelperFly },
    ];
}
