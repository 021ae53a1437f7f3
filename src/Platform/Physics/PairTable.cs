using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Punchline.Platform.Physics;

/// <summary>
/// Keeps the physics library's table of candidate pairs small. The library never lets it drop
/// below 16384 slots and walks every slot at every step, which costs more than the few dozen
/// pairs a level has; a table of <see cref="SmallSlots"/> holds them with room to spare, and the
/// library itself grows it again should a pile of bodies need more. The field and method names
/// are those of the pinned library version.
/// </summary>
static class PairTable
{
    // Half full at 512 pairs, when the library grows it; a level of fallen figures has under a hundred.
    const int SmallSlots = 1024;

    const string PairSet = "Jitter2.Collision.PairHashSet, Jitter2";

    // The set's type is internal to the library, so its field is read by reflection; only a trim reads it.
    static readonly FieldInfo PairsField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(DynamicTree), "potentialPairs");

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    static extern void Resize([UnsafeAccessorType(PairSet)] object set, int size);

    /// <summary>Shrinks a large table that holds few pairs, as after a warm-up's pile has left.</summary>
    public static void Trim(DynamicTree tree)
    {
        var (slots, count) = tree.HashSetInfo;
        if (slots > SmallSlots && count <= SmallSlots / 16) Resize(PairsField.GetValue(tree)!, SmallSlots);
    }
}
