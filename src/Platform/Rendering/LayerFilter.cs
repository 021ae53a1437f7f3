/*
 * Decides by layer name, case-sensitively, through at most one of two sets that the factories
 * fill.
 */
namespace Punchline.Platform.Rendering;

/// <summary>Which object layers a camera draws: every layer, only some, or all but some.</summary>
public sealed class LayerFilter
{
    readonly HashSet<string>? _only;
    readonly HashSet<string>? _except;

    LayerFilter(HashSet<string>? only, HashSet<string>? except)
    {
        _only = only;
        _except = except;
    }

    public static LayerFilter Everything { get; } = new(null, null);

    public static LayerFilter Only(params string[] layers) => new(new HashSet<string>(layers, StringComparer.Ordinal), null);

    public static LayerFilter Except(params string[] layers) => new(null, new HashSet<string>(layers, StringComparer.Ordinal));

    /// <summary>
    /// When _only is null the answer falls to _except, and with both null every layer passes.
    /// Only() without names therefore includes nothing.
    /// </summary>
    public bool Includes(string layer) => _only?.Contains(layer) ?? !(_except?.Contains(layer) ?? false);
}
