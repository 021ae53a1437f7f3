using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Punchline.Platform.Content;

namespace Punchline.Sdks.Firebase.Simulation;

/// <summary>
/// A set of Remote Config parameters (name to text), as the server's template holds them and as a
/// fetch delivers them. <see cref="Version"/> tells two sets apart: activation takes a fetch only
/// when it differs from the active one.
/// </summary>
public sealed class RemoteTemplate
{
    public const string DefaultFileName = "remote-config.json";

    public RemoteTemplate(IReadOnlyDictionary<string, string> values)
    {
        Values = values;
        Version = VersionOf(values);
    }

    public IReadOnlyDictionary<string, string> Values { get; }
    public string Version { get; }

    public static readonly RemoteTemplate Empty = new(new Dictionary<string, string>());

    /// <summary>The template in a file: <c>{ "parameters": { "NAME": value, ... } }</c>, each value a string, number or true/false.</summary>
    public static RemoteTemplate? Read(string path, ContentProblems problems, string? displayName = null)
    {
        var name = displayName ?? path;
        var file = ContentFile.Open(path, problems, name);
        if (file is null) return null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var parameters = file.Object("parameters");
        file.Finish();
        if (parameters is null) return null;
        foreach (var property in parameters.Properties())
        {
            var value = property.Value;
            switch (value.ValueKind)
            {
                case JsonValueKind.String: values[property.Name] = value.GetString()!; break;
                case JsonValueKind.Number: values[property.Name] = value.GetRawText(); break;
                case JsonValueKind.True or JsonValueKind.False: values[property.Name] = value.GetBoolean() ? "true" : "false"; break;
                default:
                    problems.Add(name, "parameters." + property.Name, "expected a string, a number or true/false");
                    break;
            }
        }
        return new RemoteTemplate(values);
    }

    static string VersionOf(IReadOnlyDictionary<string, string> values)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append(key.Length.ToString(CultureInfo.InvariantCulture)).Append(':').Append(key).Append(value.Length.ToString(CultureInfo.InvariantCulture)).Append(':').Append(value);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }
}
