namespace Punchline.Platform.Phone.Bridge;

/// <summary>A method (or a constructor, named "&lt;init&gt;") of a simulated Java class, and what it does.</summary>
sealed record JavaMethod(string Name, string[] Parameters, string Returns, bool IsStatic, int SinceApi, Func<JavaCall, object?> Body)
{
    public string Signature => Name + "(" + string.Join(", ", Parameters) + ")";
}
