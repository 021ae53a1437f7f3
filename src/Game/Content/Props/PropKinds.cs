/// <summary>The prop types a level file may list, and the operations another prop's calls may name on each.</summary>
static class PropKinds
{
    public const string Crate = "crate", Pushable = "pushable", Balloon = "balloon", Trampoline = "trampoline",
        Cannon = "cannon", Door = "door", Trigger = "trigger", Highlight = "highlight";

    public static readonly string[] Names = [Crate, Pushable, Balloon, Trampoline, Cannon, Door, Trigger, Highlight];

    static readonly Dictionary<string, string[]> OperationsByKind = new()
    {
        [Crate] = [nameof(WoodenBox.BreakBox)],
        [Pushable] = [nameof(InteractableObject.AddForceOnInteraction)],
        [Balloon] = [nameof(global::Balloon.BalloonFly)],
        [Trampoline] = [],
        [Cannon] = [nameof(MyCannon.CannonFire)],
        [Door] = [nameof(DoorOpener.InvokeEvent)],
        [Trigger] = [nameof(SetTrigger.TriggerEvent)],
        [Highlight] = [nameof(HighlightableMesh.Highlight), nameof(HighlightableMesh.RemoveHighlight)],
    };

    /// <summary>The operations a call may name on a prop of <paramref name="kind"/>.</summary>
    public static IReadOnlyList<string> Operations(string kind) => OperationsByKind[kind];

    /// <summary>The operation that fires a prop's own calls, if it has one: a call of it passes the firing on.</summary>
    public static string? Relay(string kind) => kind switch
    {
        Door => nameof(DoorOpener.InvokeEvent),
        Trigger => nameof(SetTrigger.TriggerEvent),
        _ => null,
    };
}
