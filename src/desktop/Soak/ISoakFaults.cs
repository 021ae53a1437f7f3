namespace Punchline.Desktop.Soak;

/// <summary>Where a soak's faults come from: the names it may pick, and switching one on and off.</summary>
interface ISoakFaults
{
    IReadOnlyList<string> Known { get; }

    void Add(string fault);

    void Remove(string fault);
}
