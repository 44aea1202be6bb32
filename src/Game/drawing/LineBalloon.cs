using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A stroke that lifts what it is drawn on. Placeholder: the line-creature work fills in the lift and letting go;
/// lines already enable it on activation and call <see cref="LeaveParentEntity"/> before they are cut.
/// </summary>
public class LineBalloon : Behaviour
{
    /// <summary>Lets go of the carried creature; empty until the line-creature work.</summary>
    public void LeaveParentEntity()
    {
    }
}
