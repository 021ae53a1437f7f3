namespace Punchline.Platform.Preferences;

public static class PreferenceTypeNames
{
    /// <summary>The type's name in the preferences file and in the tools: "int", "float" or "string".</summary>
    public static string Name(this PreferenceType type) => type switch
    {
        PreferenceType.Int => "int",
        PreferenceType.Float => "float",
        _ => "string",
    };
}
