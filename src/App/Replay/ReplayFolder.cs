using Inkbean.Game;

namespace Inkbean.App.Replay;

/// <summary>
/// The folder the menu lists recorded runs from. Only regular files are read (links, folders, pipes and devices are
/// listed as refused: a pipe or a device reports no size, so an entry without one is never opened), each at most
/// <see cref="MaxBytes"/> long, and each is parsed whole before it is offered, so a damaged file or one of another
/// version is listed with the one-line reason instead of failing when it is played.
/// </summary>
public sealed class ReplayFolder(string path, string gameVersion)
{
    /// <summary>About three hours of frames at 144 Hz; a larger file is not a run this game recorded.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    static readonly Loc notFile = new("是空的或不是普通文件", "empty or not a regular file");
    static readonly Loc tooLarge = new("文件太大", "too large to be a recorded run");
    static readonly Loc unreadable = new("读不出来", "cannot be read");
    static readonly Loc notReplay = new("不是录像文件", "not a replay file");
    static readonly Loc damaged = new("文件损坏了", "damaged");
    static readonly Loc otherVersion = new("是别的版本录的", "recorded by another version");
    static readonly Loc otherFormat = new("是别的格式", "of another replay format");

    public readonly string path = path;

    /// <summary>The replays folder of this user when none is given: the game's folder in the user's data folder.</summary>
    public static string DefaultPath() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Inkbean", "replays");

    /// <summary>Every entry of the folder by name, each with why it cannot be played (null when it can).</summary>
    public List<RecordedRun> List()
    {
        var runs = new List<RecordedRun>();
        if (!Directory.Exists(path)) return runs;
        IEnumerable<FileSystemInfo> entries;
        try
        {
            entries = new DirectoryInfo(path).EnumerateFileSystemInfos().OrderBy(e => e.Name, StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return runs;
        }
        foreach (var entry in entries)
        {
            if (entry.Name.StartsWith('.')) continue;
            Load(entry.FullName, out string? problem);
            runs.Add(new RecordedRun(entry.Name, entry.FullName, problem));
        }
        return runs;
    }

    /// <summary>Read and check one recorded run; null with the one-line reason (in the shown language) when refused.</summary>
    public ReplayFile? Load(string file, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists || info.LinkTarget is not null || (info.Attributes & (FileAttributes.Directory | FileAttributes.ReparsePoint | FileAttributes.Device)) != 0
                || info.Length <= 0)
            {
                problem = notFile.Get();
                return null;
            }
            if (info.Length > MaxBytes)
            {
                problem = tooLarge.Get();
                return null;
            }
            byte[] data;
            using (var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                // The size is read again from the open file: one that grew past the cap since is refused too.
                if (!stream.CanSeek || stream.Length > MaxBytes)
                {
                    problem = stream.CanSeek ? tooLarge.Get() : notFile.Get();
                    return null;
                }
                data = new byte[stream.Length];
                stream.ReadExactly(data);
            }
            return ReplayFile.Parse(data, gameVersion);
        }
        catch (ReplayFile.RefusedException e)
        {
            problem = e.kind switch
            {
                ReplayFile.Refusal.NotReplay => notReplay.Get(),
                ReplayFile.Refusal.OtherFormat => otherFormat.Get(),
                ReplayFile.Refusal.OtherVersion => otherVersion.Get(),
                _ => damaged.Get(),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException or NotSupportedException)
        {
            problem = unreadable.Get();
        }
        return null;
    }
}
