using System.CommandLine;
using Inkbean.App.Commands;

namespace Inkbean.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Inkbean: a soybean hero on sheets of paper. With no command, the game opens in a window.");
        root.SetAction(_ => GameCommand.RunWindowed());
        foreach (var command in Commands())
            root.Subcommands.Add(command);
        return root.Parse(args).Invoke();
    }

    /// <summary>Every sub-command; each lives in its own file under Commands/.</summary>
    static IEnumerable<Command> Commands()
    {
        yield return DemoCommand.Create();
        yield return ArtCommand.Create();
        yield return SoundCommand.Create();
        yield return LevelCommand.Create();
        yield return GameCommand.Create();
        yield return RunCommand.Create();
        yield return ProfileCommand.Create();
    }
}
