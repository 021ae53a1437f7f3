namespace Punchline.Platform.Scheduling;

/// <summary>Makes <c>await</c> inside the loop resume on the main thread, through the main-thread queue.</summary>
sealed class MainThreadSynchronizationContext(MainThreadQueue queue) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => queue.Post(d, state);

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("the main thread cannot wait for itself; post the work instead");

    public override SynchronizationContext CreateCopy() => this;
}
