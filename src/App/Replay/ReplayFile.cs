using System.Text;
using Inkbean.App.Proof;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Replay;

/// <summary>
/// A recorded run: the game's version, the run's seed and mode, the clock and display at start, every frame's
/// input with its length, and a hash of the state the run ended in. The file ends with a checksum of all that
/// comes before it, so a damaged file is refused rather than replayed into something else.
/// </summary>
public sealed class ReplayFile
{
    static readonly byte[] magic = "INKBEAN-REPLAY\n"u8.ToArray();
    /// <summary>Layout of the file (2: frames keep the gamepad's buttons and right stick); another layout is refused.</summary>
    public const int Format = 3;

    public string version = "";
    /// <summary>The seed given on the command line before the game started, if one was.</summary>
    public int? fixedSeed;
    /// <summary>Seed and mode of the last run played (for the player's information).</summary>
    public int seed;
    public int mode;
    public long startTicks;
    public int startWidth, startHeight;
    /// <summary>The language the game was built in (a command-line choice the frames cannot show).</summary>
    public int language;
    public List<InputFrame> frames = new();
    public ulong endHash;

    /// <summary>Why a file is refused, for a reason shown in the player's language.</summary>
    public enum Refusal { NotReplay, OtherFormat, Damaged, OtherVersion }

    public sealed class RefusedException(string reason, Refusal kind = Refusal.Damaged) : Exception(reason)
    {
        public readonly Refusal kind = kind;
    }

    /// <summary>The widest or tallest display a recording may claim.</summary>
    public const int MaxDisplaySide = 1 << 15;

    /// <summary>
    /// Where a run ended: the state's hash and the seed and mode of the run it was playing. The recorder writes
    /// this into the header and the replay reads it from the game it played, so the two come from one place.
    /// </summary>
    public readonly record struct Outcome(ulong hash, int seed, int mode)
    {
        public static Outcome Of(Scene scene, Core core) => core.map.Exists()
            ? new Outcome(StateHash.Of(scene), core.map!.seed, (int)core.map.mode)
            : new Outcome(StateHash.Of(scene), 0, (int)ModeType.Rougelike);
    }

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(magic);
            w.Write(Format);
            w.Write(version);
            w.Write(fixedSeed.HasValue);
            w.Write(fixedSeed ?? 0);
            w.Write(seed);
            w.Write(mode);
            w.Write(startTicks);
            w.Write(startWidth);
            w.Write(startHeight);
            w.Write(language);
            w.Write(frames.Count);
            for (int i = 0; i < frames.Count; i++) frames[i].Write(w);
            w.Write(endHash);
        }
        ulong sum = Checksum(stream.GetBuffer().AsSpan(0, (int)stream.Length));
        stream.Write(BitConverter.GetBytes(sum));
        return stream.ToArray();
    }

    /// <summary>Read a file, refusing (with one line saying why) one that is not ours, damaged or of another version.</summary>
    public static ReplayFile Parse(ReadOnlySpan<byte> data, string gameVersion)
    {
        if (data.Length < magic.Length + 4 || !data[..magic.Length].SequenceEqual(magic)) throw new RefusedException("is not a replay file", Refusal.NotReplay);
        int format = BitConverter.ToInt32(data.Slice(magic.Length, 4));
        if (format != Format) throw new RefusedException($"is a replay of format {format}; this game reads format {Format}", Refusal.OtherFormat);
        if (data.Length < magic.Length + 4 + 8) throw new RefusedException("is damaged (cut short)");
        var body = data[..^8];
        if (Checksum(body) != BitConverter.ToUInt64(data[^8..])) throw new RefusedException("is damaged (its checksum does not match)");
        var f = new ReplayFile();
        try
        {
            using var r = new BinaryReader(new MemoryStream(body.ToArray()), Encoding.UTF8);
            r.ReadBytes(magic.Length + 4);
            f.version = r.ReadString();
            if (f.version != gameVersion) throw new RefusedException($"was recorded by version {f.version}; this is version {gameVersion}", Refusal.OtherVersion);
            bool hasSeed = r.ReadBoolean();
            int fixedSeed = r.ReadInt32();
            f.fixedSeed = hasSeed ? fixedSeed : null;
            f.seed = r.ReadInt32();
            f.mode = r.ReadInt32();
            f.startTicks = r.ReadInt64();
            f.startWidth = r.ReadInt32();
            f.startHeight = r.ReadInt32();
            f.language = r.ReadInt32();
            int n = r.ReadInt32();
            if (n < 0 || n > body.Length) throw new RefusedException("is damaged (bad frame count)");
            for (int i = 0; i < n; i++)
            {
                var frame = InputFrame.Read(r);
                if (!(frame.frameTime >= 0f && frame.frameTime <= 1f) || !IsDisplay(frame.screenWidth, frame.screenHeight) || !IsClock(frame.ticks))
                    throw new RefusedException($"is damaged (frame {i} is not a frame)");
                f.frames.Add(frame);
            }
            f.endHash = r.ReadUInt64();
            if (r.BaseStream.Position != r.BaseStream.Length) throw new RefusedException("is damaged (data after the end)");
            if (!IsDisplay(f.startWidth, f.startHeight)) throw new RefusedException($"is damaged (a display of {f.startWidth} x {f.startHeight})");
            if (!IsClock(f.startTicks)) throw new RefusedException($"is damaged (a clock of {f.startTicks} ticks)");
            if (!Enum.IsDefined((Language)f.language)) throw new RefusedException($"is damaged (language {f.language} is no language)");
            if (!Enum.IsDefined((ModeType)f.mode)) throw new RefusedException($"is damaged (mode {f.mode} is no mode)");
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            throw new RefusedException("is damaged (cut short)");
        }
        return f;
    }

    static bool IsDisplay(int width, int height) => width is > 0 and <= MaxDisplaySide && height is > 0 and <= MaxDisplaySide;

    /// <summary>A moment the clock can show (seeds are drawn from it, and it must convert back to a date).</summary>
    static bool IsClock(long ticks) => ticks >= 0 && ticks <= DateTime.MaxValue.Ticks;

    /// <summary>FNV-1a, 64 bits.</summary>
    static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < data.Length; i++)
        {
            h ^= data[i];
            h *= 1099511628211UL;
        }
        return h;
    }
}
