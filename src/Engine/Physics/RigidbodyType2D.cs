namespace Inkbean.Engine;

/// <summary>How a body takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic = 0,
    /// <summary>Moved only by its velocity (or by script); ignores forces and gravity, pushes dynamic bodies.</summary>
    Kinematic = 1,
    /// <summary>Never moves by itself.</summary>
    Static = 2,
}
