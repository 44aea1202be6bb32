using System.Globalization;

namespace Inkbean.Game;

/// <summary>
/// The texts a player may type as a seed: a plain 32-bit decimal (sign and surrounding blanks allowed), or a run
/// code that names the seed, the mode and the game version in one short text a player can share, such as
/// <c>1Z141Z3-0@pre-0.2.1</c> (the seed's 32 bits in base 36, the mode's number, the version).
/// </summary>
public static class RunCode
{
    const string Digits = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>What a seed text turned out to be.</summary>
    public enum Kind
    {
        Refused,
        Seed,
        Code,
    }

    public readonly record struct Result(Kind kind, int seed, ModeType mode, Loc reason);

    static readonly Loc Unreadable = new Loc("这段运行代码看不懂", "This run code cannot be read");

    public static string Make(int seed, ModeType mode, string version)
    {
        uint u = unchecked((uint)seed);
        Span<char> buffer = stackalloc char[7];
        int at = buffer.Length;
        do
        {
            buffer[--at] = Digits[(int)(u % 36u)];
            u /= 36u;
        } while (u != 0u);
        return new string(buffer[at..]) + "-" + ((int)mode).ToString(CultureInfo.InvariantCulture) + "@" + version;
    }

    /// <summary>Read what was typed into the seed field; a refusal says why, in the game's words.</summary>
    public static Result Read(string? text, string version)
    {
        string t = (text ?? "").Trim();
        if (t.Length == 0) return Refuse(new Loc("先输入一个种子", "Type a seed first"));
        if (t.Contains('@')) return ReadCode(t, version);
        if (int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
            return new Result(Kind.Seed, seed, ModeType.Rougelike, default);
        bool digits = true;
        for (int i = 0; i < t.Length; i++)
            if (!(char.IsAsciiDigit(t[i]) || (i == 0 && (t[i] == '-' || t[i] == '+')))) digits = false;
        if (digits && t.TrimStart('-', '+').Length > 0) return Refuse(new Loc("种子要在 -2147483648 到 2147483647 之间", "A seed lies between -2147483648 and 2147483647"));
        return Refuse(new Loc("种子只能是整数，或者一段运行代码", "A seed is a whole number or a run code"));
    }

    static Result ReadCode(string t, string version)
    {
        int at = t.IndexOf('@');
        string body = t[..at], codeVersion = t[(at + 1)..];
        int dash = body.LastIndexOf('-');
        if (dash <= 0 || dash != body.Length - 2 || codeVersion.Length == 0) return Refuse(Unreadable);
        int mode = body[dash + 1] - '0';
        if (mode < 0 || mode > (int)ModeType.ColorfulAdventure) return Refuse(Unreadable);
        ulong u = 0;
        for (int i = 0; i < dash; i++)
        {
            int d = Digits.IndexOf(char.ToUpperInvariant(body[i]));
            if (d < 0) return Refuse(Unreadable);
            u = u * 36u + (uint)d;
            if (u > uint.MaxValue) return Refuse(Unreadable);
        }
        // A code is a promise of the same level, which only the same version keeps.
        if (codeVersion != version) return Refuse(new Loc("这段代码来自版本 {0}，现在的版本是 {1}", "This code is from version {0}; this is version {1}").Fill(codeVersion, version));
        return new Result(Kind.Code, unchecked((int)(uint)u), (ModeType)mode, default);
    }

    static Result Refuse(Loc reason) => new(Kind.Refused, 0, ModeType.Rougelike, reason);
}
