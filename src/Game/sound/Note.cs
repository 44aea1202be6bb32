namespace Inkbean.Game.Sound;

/// <summary>Note names and MIDI numbers: "C4" is 60, "A4" is 69 at 440 Hz; sharps "#", flats "b".</summary>
public static class Note
{
    static readonly int[] Letters = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G within an octave from C

    /// <summary>The MIDI number of a name such as "F#3" or "Bb5", or of a plain number such as "60".</summary>
    public static int Parse(string name)
    {
        if (name.Length == 0) throw new FormatException("Empty note name.");
        if (char.IsDigit(name[0]) || name[0] == '-')
            return int.Parse(name, System.Globalization.CultureInfo.InvariantCulture);

        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"Not a note name: '{name}'.");
        int pitch = Letters[letter - 'A'];
        int i = 1;
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++)
            pitch += name[i] == '#' ? 1 : -1;
        if (i == name.Length || !int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"Note name without an octave: '{name}'.");
        return (octave + 1) * 12 + pitch;
    }

    /// <summary>Frequency in Hz of a (possibly fractional) MIDI number.</summary>
    public static float Frequency(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}
