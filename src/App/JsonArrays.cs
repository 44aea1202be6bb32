using System.Numerics;
using System.Text.Json;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App;

/// <summary>How the App's JSON writes vectors and colours (as short arrays) and what every dump says of a cell.</summary>
public static class JsonArrays
{
    public static void Vec(Utf8JsonWriter w, Vector2 v)
    {
        w.WriteStartArray();
        w.WriteNumberValue(v.X);
        w.WriteNumberValue(v.Y);
        w.WriteEndArray();
    }

    public static void Rgba(Utf8JsonWriter w, Color c)
    {
        w.WriteStartArray();
        w.WriteNumberValue(c.r);
        w.WriteNumberValue(c.g);
        w.WriteNumberValue(c.b);
        w.WriteNumberValue(c.a);
        w.WriteEndArray();
    }

    /// <summary>A cell's own fields, inside an object the caller opened: index, kind, corners, size, colour.</summary>
    public static void CellFields(Utf8JsonWriter w, Grid g, int index)
    {
        w.WriteNumber("index", index);
        w.WriteString("type", g.type.ToString());
        w.WriteStartArray("corners");
        for (int k = 0; k < 4; k++) Vec(w, g.pos[k]);
        w.WriteEndArray();
        w.WriteNumber("w", g.w);
        w.WriteNumber("h", g.h);
        w.WriteBoolean("isActive", g.isActive);
        w.WritePropertyName("color");
        Rgba(w, g.background.Exists() ? g.background.color : Color.clear);
    }
}
