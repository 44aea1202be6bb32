using System.Reflection;

namespace Inkbean.Game;

/// <summary>The game's version, set once in the build (Directory.Build.props) and read back from this assembly.</summary>
public static class GameVersion
{
    public static readonly string text =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
