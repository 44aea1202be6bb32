using System.Reflection;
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
    /// <summary>
    /// The ids are declared where the kinds' code is (static fields of the id type): each declared id has exactly
    /// one row, no row has an id nobody declared, no two declarations share a value, and each is written with the
    /// name it is declared under (the scenario language and the dumps go by it).
    /// </summary>
    static void OneRowPerDeclaredId<T>(IEnumerable<T> rowIds) where T : struct, IEquatable<T>
    {
        var ids = rowIds.ToList();
        Assert.Empty(ids.GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key.ToString()));
        var declared = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(T))
            .Select(f => (field: f.Name, id: (T)f.GetValue(null)!))
            .ToList();
        Assert.Empty(declared.GroupBy(d => d.id).Where(g => g.Count() > 1).Select(g => string.Join(" and ", g.Select(d => d.field))));
        Assert.All(declared, d => Assert.Equal(d.field, d.id.ToString()));
        Assert.Empty(declared.Select(d => d.id).Except(ids).Select(i => i.ToString() + " has no row"));
        Assert.Empty(ids.Except(declared.Select(d => d.id)).Select(i => i.ToString() + " is not declared"));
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
        OneRowPerDeclaredId(EnemyKinds.All.Select(k => k.Id));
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
        OneRowPerDeclaredId(ItemKinds.All.Select(k => k.Id));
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
        OneRowPerDeclaredId(WeaponKinds.All.Select(k => k.Type));
        for (int i = 0; i < WeaponKinds.All.Length; i++)
        {
            var kind = WeaponKinds.All[i];
            // The player's weapon list is indexed by the type's value.
            Assert.Equal(i, (int)kind.Type);
            Drawn(kind.Type.ToString(), kind.Icon);
            Assert.True(kind.Throws == (kind.Stroke is null), $"{kind.Type}: a pen draws strokes, an eraser none");
        }
    }
}
