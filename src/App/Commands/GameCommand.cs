namespace Inkbean.App.Commands;

/// <summary>The windowed game.</summary>
public static class GameCommand
{
    public static int RunWindowed()
    {
        // The game scene lands with the level issue; until then the window shows the engine demo.
        return DemoCommand.Run(seconds: 0, screenshot: null);
    }
}
