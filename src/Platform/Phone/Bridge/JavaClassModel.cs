/*
 * Describes one simulated Java class through chained calls: each registration method stores a
 * JavaField or JavaMethod and returns the same model. Fields are keyed by name, while methods sit
 * in a list in the order added, so overloads can share a name. Nothing here locks, so finish
 * registering before other threads read the model.
 */
namespace Punchline.Platform.Phone.Bridge;

/// <summary>A simulated Java class: its name, the API level it arrives with, its supertypes, fields and methods.</summary>
sealed class JavaClassModel(string name, int sinceApi = 1, params string[] supertypes)
{
    readonly List<JavaMethod> _methods = [];
    readonly Dictionary<string, JavaField> _fields = new(StringComparer.Ordinal);

    public string Name { get; } = name;
    public int SinceApi { get; } = sinceApi;
    public IReadOnlyList<string> Supertypes { get; } = supertypes;
    public IReadOnlyList<JavaMethod> Methods => _methods;

    /// <summary>
    /// The value function is only stored here, not run. Static and instance fields share one
    /// dictionary, so a name already taken makes Add throw.
    /// </summary>
    public JavaClassModel Static(string field, string type, Func<PhonePlatform, object?> value, int sinceApi = 1)
    {
        _fields.Add(field, new JavaField(field, type, IsStatic: true, sinceApi, value));
        return this;
    }

    public JavaClassModel Field(string field, string type, int sinceApi = 1)
    {
        _fields.Add(field, new JavaField(field, type, IsStatic: false, sinceApi));
        return this;
    }

    public JavaClassModel Method(string name, string[] parameters, string returns, Func<JavaCall, object?> body, int sinceApi = 1) =>
        Add(new JavaMethod(name, parameters, returns, IsStatic: false, sinceApi, body));

    public JavaClassModel StaticMethod(string name, string[] parameters, string returns, Func<JavaCall, object?> body, int sinceApi = 1) =>
        Add(new JavaMethod(name, parameters, returns, IsStatic: true, sinceApi, body));

    /// <summary>
    /// Registered as static because no object exists before it runs; it returns the class's own
    /// type and takes the class's API level.
    /// </summary>
    public JavaClassModel Constructor(string[] parameters, Func<JavaCall, object?> body) =>
        Add(new JavaMethod(ConstructorName, parameters, Name, IsStatic: true, SinceApi, body));

    public JavaField? FindField(string name) => _fields.GetValueOrDefault(name);

    public const string ConstructorName = "<init>";

    JavaClassModel Add(JavaMethod method)
    {
        _methods.Add(method);
        return this;
    }
}
