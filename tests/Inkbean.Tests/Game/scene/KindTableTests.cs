using Inkbean.Game;
using Inkbean.Game.Art;

namespace Inkbean.Tests.Game;

/// <summary>
/// The kind tables are the one place the kinds are listed: every kind has exactly one row, every picture a row
/// names is drawn (an enemy's by its own row), and every text has both its forms. A row left out, doubled or
/// misspelt fails here by name instead of as a missing template deep in a run.
/// </summary>
public sealed class KindTableTests
{
    static void OneRowPerValue<T>(IEnumerable<T> rowIds) where T : struct, Enum
    {
        var ids = rowIds.ToList();
        var doubled = ids.GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key.ToString());
        Assert.Empty(doubled);
        Assert.Empty(Enum.GetValues<T>().Except(ids).Select(i => i.ToString()));
    }

    static void Drawn(string owner, string picture) =>
        Assert.True(ArtBook.Has(picture), $"{owner}: no picture named '{picture}'");

    static void BothForms(string owner, Loc text)
    {
        Assert.False(string.IsNullOrWhiteSpace(text.Zh), $"{owner}: no Chinese form");
        Assert.False(string.IsNullOrWhiteSpace(text.En), $"{owner}: no English form");
    }

    [Fact]
    public void EnemyKindsHaveOneRowEachWithADrawnPicture()
    {
        OneRowPerValue(EnemyKinds.All.Select(k => k.Id));
        foreach (var kind in EnemyKinds.All)
        {
            Drawn(kind.Id.ToString(), kind.Picture);
            // The row draws its own pictures: one named elsewhere would tie the kind to a second file.
            Assert.Contains(kind.Picture, kind.Art.Select(a => a.name));
        }
        // The cells draw among these by position: only kinds a cell can hold, bosses aside.
        Assert.All(EnemyKinds.Spawned, k => Assert.True(k.MaxNum > 0 && k.Level == EnemyLevel.Common, k.Id.ToString()));
    }

    [Fact]
    public void ItemKindsHaveOneRowEachWithAnIconAndBothFormsOfEveryText()
    {
        OneRowPerValue(ItemKinds.All.Select(k => k.Id));
        foreach (var kind in ItemKinds.All)
        {
            string id = kind.Id.ToString();
            Drawn(id, kind.Icon);
            BothForms(id + " name", kind.Name);
            BothForms(id + " effect", kind.Effect);
            BothForms(id + " flavour", kind.Flavour);
            Assert.InRange(kind.Pool, 0, 2);
        }
    }

    [Fact]
    public void WeaponKindsStandAtTheirValueAndEveryPenHasAStroke()
    {
        OneRowPerValue(WeaponKinds.All.Select(k => k.Type));
        for (int i = 0; i < WeaponKinds.All.Length; i++)
        {
            var kind = WeaponKinds.All[i];
            // The player's weapon list is indexed by the type's value.
            Assert.Equal((WeaponType)i, kind.Type);
            Drawn(kind.Type.ToString(), kind.Icon);
            Assert.True(kind.Throws == (kind.Stroke is null), $"{kind.Type}: a pen draws strokes, an eraser none");
        }
    }
}
