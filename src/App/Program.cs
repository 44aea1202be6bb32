using System.CommandLine;
using Inkbean.App.Commands;

namespace Inkbean.App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0) WindowsConsole.AttachToParent();
        var root = new RootCommand("Inkbean: a soybean hero on sheets of paper. With no command, the game opens in a window.");
        var lang = GameCommand.LangOption();
        root.Options.Add(lang);
        root.SetAction(result => GameCommand.RunWindowed(result.GetValue(lang)));
        foreach (var command in Commands())
            root.Subcommands.Add(command);
        // A bad command line gets the same answer as a command's own checks: one line and status 2, not the help page.
        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            var command = parse.CommandResult.Command;
            string name = command == root ? "inkbean" : command.Name;
            return CommandChecks.Fail(Console.Error, name, $"{parse.Errors[0].Message} ({name} --help lists the options)");
        }
        return parse.Invoke();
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
        yield return AutoplayCommand.Create();
        yield return MonkeyCommand.Create();
        yield return ReplayCommand.Create();
        yield return ProfileCommand.Create();
    }
}
