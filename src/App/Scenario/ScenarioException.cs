namespace Inkbean.App.Scenario;

/// <summary>A scenario line that cannot be run: its number and why.</summary>
public sealed class ScenarioException(int line, string reason) : Exception($"line {line}: {reason}")
{
    public readonly int line = line;
    public readonly string reason = reason;
}
