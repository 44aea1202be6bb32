/*
 * Plays a scenario script through the game and writes its dumps and screenshots to a folder. Run
 * reads and decodes the script, parses it into steps, checks each output path, and then gives the
 * steps to a ScenarioRunner with a headless or a window host. It returns 0 once the steps have
 * been played; problems it expects become a one-line error and a failure code, and other
 * exceptions pass through to the caller.
 */
using System.CommandLine;
using System.Text;
using Inkbean.App.Scenario;
using Inkbean.Engine.Raylib;

namespace Inkbean.App.Commands;

/// <summary>Plays a scenario script through the real game, headless or in the window, and writes its state dumps.</summary>
public static class RunCommand
{
    public const int BadArguments = CommandChecks.BadArguments;

    public static Command Create()
    {
        var script = new Option<string?>("--script") { Description = "The scenario: one command per line, '#' starts a comment." };
        var output = new Option<string?>("--out") { Description = "Folder for dumps and screenshots (default: the current folder)." };
        var window = new Option<bool>("--window") { Description = "Play it in the window at the window's pace; screenshots are written." };
        var assist = new Option<bool>("--assist") { Description = "Test aid, as the script's 'assist on': the hero cannot die and walks through walls where the held keys leave it stuck." };
        var command = new Command("run", "Play a scenario script and write state dumps as JSON. Commands: " + ScenarioLanguage.Forms()
            + ". The logo plays only when the first command to run frames is a wait.")
        { script, output, window, assist };
        command.SetAction(result => Run(result.GetValue(script), result.GetValue(output) ?? ".", result.GetValue(window),
            result.InvocationConfiguration.Error, result.GetValue(assist), result.InvocationConfiguration.Output));
        return command;
    }

    /// <summary>
    /// A null output only drops the notice that the run is assisted; the assist itself still
    /// applies.
    /// </summary>
    public static int Run(string? scriptPath, string outDir, bool window, TextWriter error, bool assist = false, TextWriter? output = null)
    {
        if (scriptPath is null) return Fail(error, "--script is required");
        if (CommandChecks.ReadInput(scriptPath, CommandChecks.MaxScriptBytes, out var unread) is not { } bytes)
            return Fail(error, unread);
        string text;
        // A byte order mark picks the encoding and is left out of the text, so it cannot stick to
        // the first command; without one the bytes are read as UTF-8.
        using (var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true))
            text = reader.ReadToEnd();
        try
        {
            var steps = ScenarioScript.Parse(text);
            if (assist)
            {
                steps.Insert(0, new ScenarioStep(0, ScenarioCommand.AssistOn));
                output?.WriteLine("run: assisted (a test aid: the hero cannot die and walks through walls where it is stuck)");
            }
            // The folder and every file the script writes are checked before the first frame: a run that cannot
            // write its dumps is refused, not played to its first dump and lost there.
            if (CommandChecks.OutputFolderProblem(outDir, "--out") is { } problem) return Fail(error, problem);
            foreach (var step in steps)
            {
                string? name = step.command switch
                {
                    ScenarioCommand.Dump => step.name + ".json",
                    ScenarioCommand.Screenshot => step.name + ".png",
                    _ => null,
                };
                if (name is not null && CommandChecks.OutputFileProblem(Path.Combine(outDir, name), $"line {step.line}") is { } badFile)
                    return Fail(error, badFile);
            }
            if (!window)
            {
                // Create and Run get the same list, so both see the inserted assist step.
                ScenarioRunner.Create(steps, new HeadlessScenarioHost(), outDir).Run(steps);
                return 0;
            }
            using var host = CommandChecks.OpenHost(new RaylibHostOptions { width = 1600, height = 900 }, out var noWindow);
            if (host is null) return Fail(error, noWindow);
            // host.Attach is passed uncalled because no scene exists in this method yet; the
            // runner gets it as a callback.
            var runner = ScenarioRunner.Create(steps, new WindowScenarioHost(host), outDir, host.Attach);
            runner.Run(steps);
            return 0;
        }
        catch (ScenarioException e)
        {
            // Covers parsing as well as playing, since both happen inside the try.
            return Fail(error, e.Message);
        }
        catch (Exception e) when (CommandChecks.IsPathTrouble(e))
        {
            // Calls CommandChecks directly to pass the Failed code, which the local Fail cannot:
            // path trouble here is a run that broke, not a bad argument.
            return CommandChecks.Fail(error, "run", e.Message, CommandChecks.Failed);
        }
    }

    static int Fail(TextWriter error, string problem) => CommandChecks.Fail(error, "run", problem);
}
