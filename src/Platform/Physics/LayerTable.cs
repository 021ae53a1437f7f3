namespace Punchline.Platform.Physics;

/// <summary>
/// The physics layers by name, up to 32, and which pairs of them collide. A name is given an
/// index the first time it is used; a new layer collides with every layer until told otherwise.
/// </summary>
public sealed class LayerTable
{
    public const int Capacity = 32;
    public const string DefaultLayer = "Default";

    readonly string[] _names = new string[Capacity];
    readonly uint[] _collidesWith = new uint[Capacity];

    public LayerTable() => IndexOf(DefaultLayer);

    public int Count { get; private set; }

    /// <summary>Rises on every change of the collision matrix, so pairs already found can be tested again.</summary>
    internal int MatrixVersion { get; private set; }

    public string NameOf(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {Count} layers");
        return _names[index];
    }

    public bool IsDefined(string name) => Find(name) >= 0;

    /// <summary>The index of the layer, defining it when the name is new.</summary>
    public int IndexOf(string name)
    {
        int found = Find(name);
        if (found >= 0) return found;
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a layer needs a name that is not empty", nameof(name));
        if (Count == Capacity)
            throw new InvalidOperationException($"cannot define layer \"{name}\": all {Capacity} layers are taken ({string.Join(", ", _names)})");
        int index = Count++;
        _names[index] = name;
        uint all = Count == Capacity ? uint.MaxValue : (1u << Count) - 1;
        _collidesWith[index] = all;
        for (int i = 0; i < index; i++) _collidesWith[i] |= 1u << index;
        return index;
    }

    public void SetCollision(string a, string b, bool collide)
    {
        int ia = IndexOf(a), ib = IndexOf(b);
        if (collide)
        {
            _collidesWith[ia] |= 1u << ib;
            _collidesWith[ib] |= 1u << ia;
        }
        else
        {
            _collidesWith[ia] &= ~(1u << ib);
            _collidesWith[ib] &= ~(1u << ia);
        }
        MatrixVersion++;
    }

    public bool Collides(string a, string b) => Collides(IndexOf(a), IndexOf(b));

    /// <summary>The set of the named layers, defining those that are new.</summary>
    public LayerSet Mask(params ReadOnlySpan<string> names)
    {
        uint bits = 0;
        foreach (var n in names) bits |= 1u << IndexOf(n);
        return new LayerSet(bits);
    }

    internal bool Collides(int a, int b) => (_collidesWith[a] & (1u << b)) != 0;

    int Find(string name)
    {
        for (int i = 0; i < Count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
