using System.Globalization;

namespace Inkbean.Game;

/// <summary>
/// A text the player can read, in every language at once. Kind tables, screens and characters hold these instead of
/// bare strings; the form shown is picked when the text is shown, so switching the language needs no rebuild.
/// </summary>
public readonly record struct Loc(string Zh, string En)
{
    /// <summary>The form in the current language.</summary>
    public string Get() => Get(Lang.Current);

    public string Get(Language language) => language == Language.En ? En : Zh;

    /// <summary>A text with a numbered hole per argument, filled in the current language's form.</summary>
    public string Format(params object[] args) => Fill(args).Get();

    /// <summary>
    /// Both forms with their numbered holes filled: an argument that is itself a <see cref="Loc"/> goes in in the
    /// same language as the form it fills, anything else as it prints in the invariant culture.
    /// </summary>
    public Loc Fill(params object[] args) => new(FillIn(Zh, Language.Zh, args), FillIn(En, Language.En, args));

    static string FillIn(string pattern, Language language, object[] args)
    {
        var filled = new object[args.Length];
        for (int i = 0; i < args.Length; i++) filled[i] = args[i] is Loc l ? l.Get(language) : args[i];
        return string.Format(CultureInfo.InvariantCulture, pattern, filled);
    }

    public override string ToString() => Get();
}
