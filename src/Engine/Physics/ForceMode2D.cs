namespace Inkbean.Engine;

public enum ForceMode2D
{
    /// <summary>A force in mass × units/s², integrated over the next fixed step.</summary>
    Force = 0,
    /// <summary>An impulse in mass × units/s, changing the velocity at once.</summary>
    Impulse = 1,
}
