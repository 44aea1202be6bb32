namespace Inkbean.Engine;

/// <summary>Where the last physics step spent its time, and how much it dealt with.</summary>
public struct PhysicsProfile
{
    /// <summary>Applying shape changes and transform moves, gravity and sweeps before the solver.</summary>
    public double syncMilliseconds;
    /// <summary>The solver's step.</summary>
    public double solveMilliseconds;
    /// <summary>Writing poses back to transforms and folding contacts into pairs.</summary>
    public double contactsMilliseconds;
    /// <summary>Behaviours' collision and trigger callbacks.</summary>
    public double callbacksMilliseconds;
    public int bodyCount;
    public int colliderCount;
    /// <summary>Contacts the library tracks (shapes whose bounds overlap), and those of them whose shapes touch.</summary>
    public int contactCount;
    public int touchingCount;
    public int pairCount;

    public readonly double totalMilliseconds => syncMilliseconds + solveMilliseconds + contactsMilliseconds + callbacksMilliseconds;
}
