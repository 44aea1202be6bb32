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
        var chosen = parse.CommandResult.Command;
        string name = chosen == root ? "inkbean" : chosen.Name;
        if (parse.Errors.Count > 0)
            return CommandChecks.Fail(Console.Error, name, $"{parse.Errors[0].Message} ({name} --help lists the options)");
        // Every command, the help pages included, writes through the guard: output that cannot be written ends
        // the command with one line on standard error and status 1.
        var output = new GuardedOutput(Console.Out);
        Console.SetOut(output);
        try
        {
            int status = parse.Invoke(new InvocationConfiguration { Output = output, Error = Console.Error, EnableDefaultExceptionHandler = false });
            output.Flush();
            return status;
        }
        catch (GuardedOutput.LostException e)
        {
            try
            {
                return CommandChecks.Fail(Console.Error, name, $"cannot write the output: {e.Message}", CommandChecks.Failed);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                return CommandChecks.Failed;
            }
        }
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
