using System.CommandLine;
using System.Globalization;
using Inkbean.Engine;

namespace Inkbean.App.Commands;

/// <summary>
/// The windowed commands' --supersample: on, off or auto (on unless it halves the frame rate here), or a multiple
/// from 1 (off) to 4.
/// </summary>
public static class SupersampleOption
{
    public const int DefaultFactor = 2;
    public const int MaxFactor = 4;

    public static Option<string> Create() => new("--supersample")
    {
        Description = "Draw the world at twice the window's size and filter it down: on, off or auto (default: on unless it halves the frame rate), or a multiple from 1 to 4.",
        DefaultValueFactory = _ => "auto",
    };

    /// <summary>The mode and the multiple used when on; false with a one-line reason when the text is neither.</summary>
    public static bool TryParse(string? text, out Supersampling mode, out int factor, out string problem)
    {
        problem = "";
        factor = DefaultFactor;
        mode = Supersampling.Auto;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "auto":
                return true;
            case "on":
                mode = Supersampling.On;
                return true;
            case "off":
                mode = Supersampling.Off;
                return true;
        }
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= MaxFactor)
        {
            mode = n == 1 ? Supersampling.Off : Supersampling.On;
            factor = n == 1 ? DefaultFactor : n;
            return true;
        }
        problem = $"--supersample must be on, off, auto or a multiple from 1 to {MaxFactor} (got '{text}')";
        return false;
    }
}
