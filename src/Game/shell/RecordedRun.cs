namespace Inkbean.Game;

/// <summary>A recorded run's file as the replays card lists it: its name, its path, and why it cannot be played (one line, in the language shown when it was listed).</summary>
public sealed record RecordedRun(string name, string path, string? problem)
{
    public bool playable => problem is null;
}
