namespace Punchline.Game.Tests;

/// <summary>
/// Tests that use the current phone platform or the vibration drivers, whose state is
/// process-wide, run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PhoneCollection
{
    public const string Name = "phone platform";
}
