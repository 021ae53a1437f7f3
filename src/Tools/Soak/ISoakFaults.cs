namespace Punchline.Tools.Soak;

/// <summary>Where a soak's faults come from: the names it picks from, and switching one on and off.</summary>
interface ISoakFaults
{
    /// <summary>The faults a soak picks from when none are named.</summary>
    IReadOnlyList<string> Known { get; }

    /// <summary>Whether the fault acts only while the services start: such a fault is on for a whole run.</summary>
    bool ActsAtStart(string fault);

    /// <summary>Switches a fault on, drawing what its text leaves open; returns the fault as it is now on.</summary>
    string Add(string fault, Random random);

    /// <summary>Switches off a fault <see cref="Add"/> switched on.</summary>
    void Remove(string active);
}
