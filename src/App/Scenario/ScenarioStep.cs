using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Scenario;

/// <summary>One command of a scenario, with its line for error messages.</summary>
public sealed record ScenarioStep(int line, ScenarioCommand command)
{
    public int n;
    public float x, y;
    public string name = "";
    public KeyCode key;
    public PadButton padButton;
    public GridType gridType;
    public EnemyId enemyId;
    public System.Reflection.MethodInfo? operation;
}
