namespace Punchline.Platform.Content;

/// <summary>One thing wrong with a content file: which file, where in it, and what was expected.</summary>
public sealed record ContentProblem(string File, string Path, string Message)
{
    public override string ToString() => Path.Length == 0 ? $"{File}: {Message}" : $"{File}: {Path}: {Message}";
}

/// <summary>
/// Problems collected while reading content, so that one run can report all of them; and
/// warnings, which are told but do not stop the content being used.
/// </summary>
public sealed class ContentProblems
{
    readonly List<ContentProblem> _all = [];
    readonly List<ContentProblem> _warnings = [];

    public IReadOnlyList<ContentProblem> All => _all;
    public IReadOnlyList<ContentProblem> Warnings => _warnings;
    public bool Any => _all.Count > 0;

    public void Add(string file, string path, string message) => _all.Add(new ContentProblem(file, path, message));

    public void Warn(string file, string path, string message) => _warnings.Add(new ContentProblem(file, path, message));

    public override string ToString() => string.Join(Environment.NewLine, _all);
}

/// <summary>Thrown when content cannot be used; carries every problem found.</summary>
public sealed class ContentException(ContentProblems problems)
    : Exception($"content has {problems.All.Count} problem(s):{Environment.NewLine}{problems}")
{
    public ContentProblems Problems { get; } = problems;
}
