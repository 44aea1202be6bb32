namespace Inkbean.Engine.Raylib;

/// <summary>Finds shipped files: next to the binary first (the App copies assets/ there), then up towards the repository root.</summary>
internal static class AssetPaths
{
    public const string FontFile = "assets/fonts/InkbeanSans.ttf";

    public static string? Find(string relative)
    {
        var here = Path.Combine(AppContext.BaseDirectory, relative);
        if (File.Exists(here)) return here;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
