namespace Monetization.Debugging;

public enum LineTone
{
    Plain,
    Heading,
    Good,
    Warning,
    Bad,
}

/// <summary>One line of a page: a label and a value. Its texts are replaced only when they change.</summary>
public sealed class DebugLine
{
    public string Label { get; private set; } = "";
    public string Value { get; private set; } = "";
    public LineTone Tone { get; set; }

    /// <summary>What a tap on the line does (an operation the debugger offers), or null.</summary>
    public Action? Tap { get; private set; }

    public void Set(ReadOnlySpan<char> label, ReadOnlySpan<char> value, LineTone tone, Action? tap = null)
    {
        if (!Label.AsSpan().SequenceEqual(label)) Label = label.ToString();
        if (!Value.AsSpan().SequenceEqual(value)) Value = value.ToString();
        Tone = tone;
        Tap = tap;
    }

    public override string ToString() => Value.Length == 0 ? Label : Label + ": " + Value;
}

/// <summary>A page of the debugger: its lines, reused from one update to the next.</summary>
public sealed class DebugPage(string title)
{
    readonly List<DebugLine> _lines = [];

    public string Title { get; } = title;
    public int Count { get; private set; }
    public DebugLine this[int index] => _lines[index];

    internal void Begin() => Count = 0;

    internal DebugLine Next()
    {
        if (Count == _lines.Count) _lines.Add(new DebugLine());
        return _lines[Count++];
    }

    /// <summary>The first line whose label starts with <paramref name="label"/>, for tests and tools.</summary>
    public DebugLine? Find(string label)
    {
        for (int i = 0; i < Count; i++)
            if (_lines[i].Label.StartsWith(label, StringComparison.Ordinal)) return _lines[i];
        return null;
    }

    /// <summary>Every line as text, one a line.</summary>
    public override string ToString()
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < Count; i++) text.AppendLine(_lines[i].ToString());
        return text.ToString();
    }
}
