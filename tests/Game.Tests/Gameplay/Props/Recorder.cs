using Punchline.Platform.Behaviors;

namespace Punchline.Game.Tests.Gameplay.Props;

/// <summary>Notes the operations authored events call on it, in order.</summary>
sealed class Recorder : Behavior
{
    public List<string> Calls { get; } = [];

    public void Ring() => Calls.Add("ring");

    public void Knock() => Calls.Add("knock");
}
