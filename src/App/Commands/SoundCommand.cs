/*
 * Synthesises the sound effects and music tracks and saves each as a WAV file. Run checks the
 * folder and turns path trouble into a Failed status, while Write makes, times and saves the clips
 * one after another. Files finished before a failure stay in the folder.
 */
using System.CommandLine;
using System.Diagnostics;
using Inkbean.Engine;
using Inkbean.Game;
using Inkbean.Game.Sound;

namespace Inkbean.App.Commands;

/// <summary>Writes every sound effect and music track as a WAV file, for listening outside the game.</summary>
public static class SoundCommand
{
    public static Command Create()
    {
        var output = new Option<string>("--out") { Description = "Folder for the WAV files (created if missing).", Required = true };
        var command = new Command("sound", "Write every sound effect and music track as a 16-bit WAV file.") { output };
        command.SetAction(result => Run(result.GetValue(output)));
        return command;
    }

    public static int Run(string? folder)
    {
        if (CommandChecks.OutputFolderProblem(folder, "--out") is { } problem)
            return CommandChecks.Fail(Console.Error, "sound", problem);
        try
        {
            return Write(folder!);
        }
        catch (Exception e) when (CommandChecks.IsPathTrouble(e))
        {
            return CommandChecks.Fail(Console.Error, "sound", $"writing into '{folder}' failed: {e.Message}", CommandChecks.Failed);
        }
    }

    static int Write(string folder)
    {
        // Holds functions, not clips, so that each clip is made inside the timed part of the loop
        // below.
        var makers = new List<Func<AudioClip>>();
        // Each pass has its own id variable, so every lambda keeps the id it was created with.
        foreach (var id in Enum.GetValues<SoundId>()) makers.Add(() => SoundBank.MakeSound(id));
        foreach (var id in Enum.GetValues<MusicId>()) makers.Add(() => SoundBank.MakeMusic(id));

        double total = 0;
        foreach (var make in makers)
        {
            long start = Stopwatch.GetTimestamp();
            AudioClip clip = make();
            // Taken before the file is written, so the time covers synthesis alone.
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            total += ms;
            // The clip's name decides the file, so names must differ across sounds and music, or a
            // later clip lands on an earlier one's path.
            string path = Path.Combine(folder, clip.name + ".wav");
            using (var wav = new MemoryStream())
            {
                WavWriter.Write(wav, clip);
                // GetBuffer returns the stream's whole backing array, which can be longer than the
                // data. The slice to Length keeps the unused tail out of the file.
                CommandChecks.WriteWhole(path, wav.GetBuffer().AsSpan(0, (int)wav.Length));
            }
            Console.WriteLine($"{clip.name,-15} {clip.length,7:0.000} s  {clip.sampleRate} Hz  {ms,6:0.0} ms  {path}");
        }
        Console.WriteLine($"{makers.Count} clips synthesised in {total:0} ms");
        return 0;
    }
}
