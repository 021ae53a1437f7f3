/*
 * Lets tests check the order of life-cycle calls: several recorders can share one journal list,
 * whose entries then show how their calls interleave. Create, first frame and frame can also run
 * an action given by the test.
 */
using Punchline.Platform.Behaviors;

namespace Punchline.Platform.Tests;

/// <summary>A behaviour that writes each life-cycle call it gets into a shared journal as "name.Call".</summary>
sealed class Recorder : Behavior
{
    readonly List<string> _journal;
    readonly string _name;

    public Recorder(List<string> journal, string name)
    {
        _journal = journal;
        _name = name;
    }

    /// <summary>
    /// The entry is added before the action runs, so whatever the action sets off is journalled
    /// after it.
    /// </summary>
    public Action? WhenCreated { get; init; }
    public Action? WhenFirstFrame { get; init; }
    public Action? WhenFrame { get; init; }
    /// <summary>
    /// While this is false, the default, fixed steps leave no entry, so the journal does not depend
    /// on how many of them run.
    /// </summary>
    public bool LogsFixedSteps { get; init; }

    protected internal override void OnCreate()
    {
        _journal.Add(_name + ".Create");
        WhenCreated?.Invoke();
    }

    protected internal override void OnEnable() => _journal.Add(_name + ".Enable");
    protected internal override void OnDisable() => _journal.Add(_name + ".Disable");

    protected internal override void OnFirstFrame()
    {
        _journal.Add(_name + ".FirstFrame");
        WhenFirstFrame?.Invoke();
    }

    protected internal override void OnFrame()
    {
        _journal.Add(_name + ".Frame");
        WhenFrame?.Invoke();
    }

    protected internal override void OnFixedStep()
    {
        if (LogsFixedSteps) _journal.Add(_name + ".Fixed");
    }
    protected internal override void OnApplicationPause(bool paused) => _journal.Add(_name + (paused ? ".Pause" : ".Resume"));
    protected internal override void OnDestroy() => _journal.Add(_name + ".Destroy");
}
