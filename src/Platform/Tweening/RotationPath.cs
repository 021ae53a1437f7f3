namespace Punchline.Platform.Tweening;

/// <summary>How a local-rotation tween reads its Euler angles and which way it turns.</summary>
public enum RotationPath
{
    /// <summary>
    /// The angles are the final orientation; the object turns along the shortest arc to it
    /// (never more than 180°), at an even angular rate before easing.
    /// </summary>
    Shortest,

    /// <summary>
    /// The angles are the final orientation, reached by moving each Euler angle as a plain number
    /// from the object's current angles (each in [0, 360)): 0 to 450 about Y spins one and a
    /// quarter turns, 0 to 270 turns three quarters where the shortest arc turns back a quarter.
    /// </summary>
    FullAngles,

    /// <summary>The angles are an amount to turn, about the object's own axes, added to where it started.</summary>
    AddLocalAxes,

    /// <summary>The angles are an amount to turn, about its parent's axes (the world's for a root), added to where it started.</summary>
    AddParentAxes,
}
