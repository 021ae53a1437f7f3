namespace Punchline.Sdks.Shared;

/// <summary>How SDK and app keys appear in logs: never in full.</summary>
public static class Secrets
{
    /// <summary>The first four characters and the length: enough to tell keys apart, not to use one.</summary>
    public static string Mask(string? key) => key switch
    {
        null or "" => "(none)",
        { Length: <= 8 } => $"**** ({key.Length} characters)",
        _ => $"{key[..4]}… ({key.Length} characters)",
    };
}
