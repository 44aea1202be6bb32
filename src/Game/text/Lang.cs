namespace Inkbean.Game;

/// <summary>
/// The language the game shows now, for the session (nothing is saved between launches). Texts that stay on screen
/// follow a change through <see cref="LocText"/>; texts written each frame read <see cref="Loc.Get()"/>.
/// </summary>
public static class Lang
{
    /// <summary>The language shown now.</summary>
    public static Language Current { get; private set; } = Language.Zh;

    /// <summary>Counts changes, so a text can tell cheaply whether it is stale.</summary>
    public static int Version { get; private set; }

    public static void Set(Language language)
    {
        if (language == Current) return;
        Current = language;
        Version++;
    }

    /// <summary>Back to the language a launch starts in; part of <see cref="Core.ResetRegistry"/>.</summary>
    internal static void Reset()
    {
        Current = Language.Zh;
        Version = 0;
    }

    /// <summary>The other language, for the settings button that switches between the two.</summary>
    public static Language Other(Language language) => language == Language.En ? Language.Zh : Language.En;

    /// <summary>Reads a language's command-line or settings name: "zh" or "en", in any case.</summary>
    public static bool TryParse(string? name, out Language language)
    {
        switch (name?.Trim().ToLowerInvariant())
        {
            case "zh":
                language = Language.Zh;
                return true;
            case "en":
                language = Language.En;
                return true;
            default:
                language = Language.Zh;
                return false;
        }
    }
}
