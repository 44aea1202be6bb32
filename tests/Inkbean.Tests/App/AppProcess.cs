using System.Diagnostics;

namespace Inkbean.Tests.App;

/// <summary>The game's program run as a separate process, as a player's shell runs it.</summary>
public static class AppProcess
{
    public sealed record Result(int exitCode, string output, string error)
    {
        public string[] errorLines => error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Run the program with these arguments; env entries with a null value are removed.</summary>
    public static Result Run(string[] args, IDictionary<string, string?>? env = null, string? workingDirectory = null, int timeoutMs = 60_000)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Inkbean.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (key, value) in env)
            {
                if (value is null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutMs))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{string.Join(' ', args)}' did not finish in {timeoutMs} ms");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
