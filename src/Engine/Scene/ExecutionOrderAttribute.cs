namespace Inkbean.Engine;

/// <summary>
/// Puts a behaviour type in a later (or earlier) group: every phase runs groups in ascending order and, within a
/// group, behaviours in creation order. The default group is 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int order { get; } = order;
}
