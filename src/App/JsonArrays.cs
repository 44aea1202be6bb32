using System.Numerics;
using System.Text.Json;
using Inkbean.Engine;

namespace Inkbean.App;

/// <summary>How the App's JSON writes vectors and colours: as short arrays.</summary>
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
}
