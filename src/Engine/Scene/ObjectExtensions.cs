using System.Diagnostics.CodeAnalysis;

namespace Inkbean.Engine;

public static class ObjectExtensions
{
    /// <summary>The one presence test: false for null and for a destroyed object or component.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? o) => o is not null && !o.destroyed;
}
