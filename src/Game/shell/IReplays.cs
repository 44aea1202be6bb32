namespace Inkbean.Game;

/// <summary>
/// What the window offers the game to watch: the run that just ended (kept in memory as it played) and runs
/// recorded into files. The game only asks; the window switches after the current frame. The list of recorded runs
/// is the window's own card, drawn over the game, so what a folder holds never becomes part of a run's state.
/// </summary>
public interface IReplays
{
    /// <summary>Watch the run that just ended again, from its start.</summary>
    void WatchLastRun();

    /// <summary>Show the card of recorded runs over the menu.</summary>
    void OpenRunList();
}
