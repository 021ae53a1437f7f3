using Punchline.Platform.Animation;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;

/// <summary>
/// One look of an enemy slot (a character in one colour variant), built as a ragdoll of its own.
/// When it becomes the look shown, the slot's enemy takes its bones, animator, head and hat, so a
/// hit moves what the player sees.
/// </summary>
public sealed class EnemyModel : Behavior
{
    public Enemy? enemy;
    public int characterIndex;
    public Ragdoll? ragdoll;
    public PoseAnimator? animator;
    public HeadLook? lookAt;
    public SceneObject? head;
    public Body? prop;
    /// <summary>The figure as built, to put it back when it is kept for another level.</summary>
    public FigureRest? rest;

    protected override void OnEnable() => enemy?.Wear(this);
}
