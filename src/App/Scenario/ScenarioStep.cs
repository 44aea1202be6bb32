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
    public CollectionId collectionId;
    /// <summary>The world points of a draw, in order.</summary>
    public System.Numerics.Vector2[] points = [];
    public WeaponType weapon;
}
