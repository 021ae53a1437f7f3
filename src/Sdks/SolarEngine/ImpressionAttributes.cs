namespace Punchline.Sdks.SolarEngine;

/// <summary>One ad impression as SolarEngine records it, with the SDK's own attribute names.</summary>
public sealed class ImpressionAttributes
{
    public string? ad_platform;
    public string? mediation_platform;
    public string? ad_appid;
    public string? ad_id;
    public int ad_type;
    public double ad_ecpm;
    public string? currency_type;
    public bool is_rendered;
    public Dictionary<string, object>? customProperties;
    public string? checkId;
}
