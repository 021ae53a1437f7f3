/*
 * Sums direction times step length into a texture offset; Level sets direction and canMove on its
 * first frame, and Enemy updates canMove as enemies fall.
 */
using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Rendering;

/// <summary>Scrolls the background's second material while the level lets the ground move.</summary>
public sealed class BackgroundMover : Behavior
{
    public MeshVisual? bgTexture;
    public Vector2 direction;
    public bool canMove;

    /// <summary>
    /// Kept while canMove is false, so scrolling resumes from the same offset without a jump.
    /// </summary>
    float _moveInX;
    float _moveInY;
    Vector2 _offsetValue;

    protected override void OnFixedStep()
    {
        if (!canMove || bgTexture is null) return;
        float dt = Clock.FixedStepSeconds;
        _moveInX += dt * direction.X;
        _moveInY += dt * direction.Y;
        _offsetValue = new Vector2(_moveInX, _moveInY);
        // Index 1 requires the mesh to have at least two materials.
        bgTexture.Materials[1].SetTextureOffset(SurfaceMaterial.MainTextureProperty, _offsetValue);
    }
}
