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
    public string Format(params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(), args);

    public override string ToString() => Get();
}
