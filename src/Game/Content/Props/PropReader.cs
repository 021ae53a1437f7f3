using System.Numerics;
using Punchline.Platform.Content;
using Punchline.Platform.Numerics;
using Punchline.Platform.Tweening;
using static System.FormattableString;

/// <summary>
/// Reads a level's props, recording every problem: each entry's own fields, the enemies they hold
/// (by index among the level's enemies, each held by one prop at most) and the calls they make on
/// other props (by index among the level's props, naming an operation that prop offers).
/// </summary>
sealed partial class PropReader
{
    public const int MaxProps = 24;
    public const int MaxPieces = 12;
    const float MinSide = 0.05f, MaxSide = 8f;

    static readonly Dictionary<string, RotationPath> RotationModes = new()
    {
        ["shortest"] = RotationPath.Shortest,
        ["full angles"] = RotationPath.FullAngles,
        ["add local axes"] = RotationPath.AddLocalAxes,
        ["add parent axes"] = RotationPath.AddParentAxes,
    };

    static readonly Dictionary<string, PushableShape> Shapes = new()
    {
        ["barrel"] = PushableShape.Barrel,
        ["cone"] = PushableShape.Cone,
        ["ball"] = PushableShape.Ball,
        ["box"] = PushableShape.Box,
    };

    readonly List<ContentObject> _entries;
    readonly string?[] _kinds;
    readonly int _enemyCount;
    readonly Dictionary<int, int> _holders = [];
    readonly List<(ContentObject Entry, int Owner, PropCall Call)> _calls = [];

    PropReader(List<ContentObject> entries, int enemyCount)
    {
        _entries = entries;
        _kinds = new string?[entries.Count];
        _enemyCount = enemyCount;
    }

    /// <summary>The props of a level with <paramref name="enemyCount"/> enemies; an entry that cannot be read is left out.</summary>
    public static List<PropData> Read(List<ContentObject> entries, int enemyCount) => new PropReader(entries, enemyCount).ReadAll();

    List<PropData> ReadAll()
    {
        // Types first, so a call can be checked against the prop it names wherever that prop is listed.
        for (int i = 0; i < _entries.Count; i++) _kinds[i] = ReadType(_entries[i]);
        var props = new List<PropData>();
        var calls = new IReadOnlyList<PropCall>[_entries.Count];
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            PropData? prop = _kinds[i] switch
            {
                PropKinds.Crate => ReadCrate(entry),
                PropKinds.Pushable => ReadPushable(entry),
                PropKinds.Balloon => ReadBalloon(entry, i),
                PropKinds.Trampoline => ReadTrampoline(entry),
                PropKinds.Cannon => ReadCannon(entry, i),
                PropKinds.Door => ReadDoor(entry, i),
                PropKinds.Trigger => ReadTrigger(entry, i),
                PropKinds.Highlight => ReadHighlight(entry),
                _ => null,
            };
            if (_kinds[i] is not null) entry.Finish();
            calls[i] = prop switch
            {
                DoorData door => door.CollisionEnter,
                TriggerZoneData zone => zone.OnTriggerEnter,
                _ => [],
            };
            if (prop is not null) props.Add(prop);
        }
        CheckNoEndlessRelay(calls);
        return props;
    }

    static string? ReadType(ContentObject entry)
    {
        var type = entry.String("type");
        if (PropKinds.Names.Contains(type)) return type;
        if (entry.Has("type") && type.Length > 0)
            entry.Problem("type", $"unknown prop type \"{type}\": expected one of {string.Join(", ", PropKinds.Names.Select(n => $"\"{n}\""))}");
        return null;
    }

    // Crates that burst are wood; the steel ones that stand are the obstacles'.
    static readonly Rgba WoodenCrateColor = Rgba.FromHex(0xC8893E);

    static CrateData ReadCrate(ContentObject entry)
    {
        var position = entry.Vector3("position");
        var rotation = entry.Vector3("rotation", Vector3.Zero);
        var size = Size(entry, "size", Vector3.One);
        int before = entry.Problems.All.Count;
        int pieces = entry.Int("pieces");
        if (entry.Problems.All.Count > before) pieces = 1;
        else if (pieces < 1) entry.Problem("pieces", $"a crate needs at least 1 piece to burst into, found {pieces}");
        else if (pieces > MaxPieces) entry.Problem("pieces", $"{pieces} is out of range: expected at most {MaxPieces} pieces");
        return new CrateData(position, rotation, size, Math.Clamp(pieces, 1, MaxPieces),
            entry.Bool("explode", false),
            entry.Float("force", 6f, min: 0f, max: 200f),
            Positive(entry, "radius", 4f, 30f, "metres"),
            entry.Float("upwardsMod", 1f, min: -10f, max: 10f),
            entry.Color("color", WoodenCrateColor));
    }

    static PushableData ReadPushable(ContentObject entry)
    {
        var position = entry.Vector3("position");
        var rotation = entry.Vector3("rotation", Vector3.Zero);
        var shape = Shapes.GetValueOrDefault(entry.Name("shape", Shapes.Keys));
        var size = Size(entry, "size", new Vector3(0.6f, 0.9f, 0.6f));
        var force = entry.Vector3("breakForce");
        if (force.Length() > 200f) entry.Problem("breakForce", Invariant($"strength {force.Length():0.##} is out of range: expected at most 200"));
        return new PushableData(position, rotation, shape, size, force, entry.Bool("dontInteractWithEnemy", false), entry.Color("color", Rgba.FromHex(0x4D96FF)));
    }

    BalloonData ReadBalloon(ContentObject entry, int index)
    {
        int? enemy = null;
        var position = Vector3.Zero;
        if (entry.Has("enemy") == entry.Has("position"))
        {
            entry.Problem("enemy", "a balloon holds an enemy or is tied to a spot: expected exactly one of \"enemy\" and \"position\"");
            entry.Int("enemy", 0);
            entry.Vector3("position", Vector3.Zero);
        }
        else if (entry.Has("enemy")) enemy = HeldEnemy(entry, index);
        else position = entry.Vector3("position");
        return new BalloonData(enemy, position, entry.Float("stringLength", 1f, min: 0.3f, max: 5f), entry.Color("color", Rgba.FromHex(0xFF4D6D)));
    }

    static TrampolineData ReadTrampoline(ContentObject entry) => new(
        entry.Vector3("position"),
        entry.Vector3("rotation", Vector3.Zero),
        entry.Float("radius", 1.2f, min: 0.4f, max: 3f),
        entry.Float("height", 0.5f, min: 0.2f, max: 2f),
        entry.Float("depth", 0.35f, min: 0.05f, max: 1f),
        Positive(entry, "stretchTime", null, 5f, "seconds"));

    CannonData ReadCannon(ContentObject entry, int index) => new(
        entry.Vector3("position"),
        entry.Vector3("rotation", Vector3.Zero),
        HeldEnemy(entry, index),
        entry.Vector3("direction"),
        Positive(entry, "speed", null, 500f, ""),
        entry.Color("color", Rgba.FromHex(0x3A3F4B)));

    DoorData ReadDoor(ContentObject entry, int index) => new(
        entry.Vector3("position"),
        entry.Vector3("rotation", Vector3.Zero),
        Size(entry, "size", new Vector3(1.4f, 2.2f, 0.12f)),
        entry.Vector3("openRotation"),
        Positive(entry, "rotationTime", 0.5f, 10f, "seconds"),
        RotationModes.GetValueOrDefault(entry.Name("rotationMode", RotationModes.Keys, "shortest")),
        Calls(entry, "collisionEnter", index),
        entry.Color("color", Rgba.FromHex(0xB5651D)));

    TriggerZoneData ReadTrigger(ContentObject entry, int index) => new(
        entry.Vector3("position"),
        entry.Vector3("rotation", Vector3.Zero),
        Size(entry, "size", null),
        entry.Bool("visible", true),
        entry.Bool("board", false),
        Calls(entry, "onTriggerEnter", index));

    HighlightData ReadHighlight(ContentObject entry)
    {
        int? enemy = null, prop = null;
        bool hasEnemy = entry.Has("enemy"), hasProp = entry.Has("prop");
        if (hasEnemy == hasProp)
        {
            entry.Problem(hasEnemy ? "prop" : "enemy", "a highlight outlines either an enemy or a prop: expected exactly one of \"enemy\" and \"prop\"");
            entry.Int("enemy", 0);
            entry.Int("prop", 0);
        }
        else if (hasEnemy) enemy = EnemyIndex(entry);
        else
        {
            prop = PropIndex(entry, "prop");
            if (prop is int p && _kinds[p] == PropKinds.Highlight) entry.Problem("prop", $"props[{p}] is a highlight itself: expected an enemy or another kind of prop");
        }
        float min = entry.Float("minWidth", 1.3f, min: 0f, max: 20f);
        float max = entry.Float("maxWidth", 5.25f, min: 0f, max: 20f);
        return new HighlightData(enemy, prop, Positive(entry, "speed", 0.5f, 10f, "seconds"), min, max);
    }

    static Vector3 Size(ContentObject entry, string field, Vector3? fallback)
    {
        var size = entry.Vector3(field, fallback);
        if (entry.Has(field) && !(InSide(size.X) && InSide(size.Y) && InSide(size.Z)))
            entry.Problem(field, Invariant($"[{size.X}, {size.Y}, {size.Z}] is out of range: expected every side from {MinSide} to {MaxSide} metres"));
        return size;
    }

    static bool InSide(float side) => side is >= MinSide and <= MaxSide;

    // Above zero, where zero would divide a bounce or a tween by nothing.
    static float Positive(ContentObject entry, string field, float? fallback, float max, string unit)
    {
        int before = entry.Problems.All.Count;
        float value = entry.Float(field, fallback, max: max);
        if (entry.Problems.All.Count > before) return fallback ?? 1f;
        if (value > 0f) return value;
        var units = unit.Length > 0 ? $" {unit}" : "";
        entry.Problem(field, Invariant($"{value} is out of range: expected more than 0{units}"));
        return fallback ?? 1f;
    }
}
