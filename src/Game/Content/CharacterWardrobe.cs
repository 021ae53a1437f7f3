using Punchline.Platform.Animation;
using Punchline.Platform.Scenes;

/// <summary>Every character of the shop with its colour variants, built once so that level instances share their meshes and materials.</summary>
public sealed class CharacterWardrobe
{
    readonly List<(CharacterData Data, CharacterShapes Shapes, CharacterPaint[] Paints)> _characters = [];

    public CharacterWardrobe(IReadOnlyList<CharacterData> characters)
    {
        foreach (var data in characters)
        {
            var shapes = new CharacterShapes(data.Look);
            _characters.Add((data, shapes, [.. data.Skins.Select(s => new CharacterPaint(shapes, s))]));
        }
    }

    public int Count => _characters.Count;

    public CharacterData Character(int index) => _characters[index].Data;

    public CharacterShapes Shapes(int index) => _characters[index].Shapes;

    /// <summary>How high above its feet the tallest character's head reaches (hats aside).</summary>
    public float HeadTop()
    {
        float top = 0f;
        foreach (var (_, shapes, _) in _characters) top = MathF.Max(top, EnemyFigure.HeadCentre(shapes) + shapes.Look.HeadRadius);
        return top;
    }

    /// <summary>A model of character <paramref name="character"/> in its colour variant <paramref name="skin"/>, built as a ragdoll whose meshes follow its bones.</summary>
    public SceneObject Figure(int character, int skin, PoseStateMachine controller)
    {
        var (data, shapes, paints) = _characters[character];
        return EnemyFigure.Build($"{data.Id} {data.Skins[skin].Name}", character, shapes, paints[skin], controller);
    }
}
