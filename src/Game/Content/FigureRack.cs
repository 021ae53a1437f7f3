using Punchline.Platform.Animation;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;

/// <summary>
/// The enemy figures an engine keeps from one level to the next, by look (character and colour
/// variant): a level hands its figures back before it goes, and the next level's slots take them
/// instead of building new ones. A kept figure waits under an inactive object of the scene, out of
/// the physics world and unseen, already put back as it was built (<see cref="FigureRest"/>).
/// </summary>
public sealed class FigureRack
{
    readonly Dictionary<(CharacterWardrobe Wardrobe, int Character, int Skin), Stack<EnemyModel>> _kept = [];
    SceneObject? _shelf;

    /// <summary>The engine's rack, made the first time it is asked for.</summary>
    public static FigureRack Of(Engine engine) => engine.Scope.GetOrAdd<FigureRack>();

    /// <summary>Figures waiting to be taken.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var stack in _kept.Values) count += stack.Count;
            return count;
        }
    }

    /// <summary>A kept figure of the look, posed by <paramref name="controller"/>, still on the rack; null when none is kept.</summary>
    public EnemyModel? Take(CharacterWardrobe wardrobe, int character, int skin, PoseStateMachine controller)
    {
        if (_shelf is not { IsDestroyed: false } || !_kept.TryGetValue((wardrobe, character, skin), out var stack)) return null;
        while (stack.TryPop(out var model))
        {
            if (model.Owner.IsDestroyed || model.Owner.Parent != _shelf) continue;
            model.animator!.Controller = controller;
            return model;
        }
        return null;
    }

    /// <summary>
    /// Takes a figure back from a level that is about to go: onto the shelf, out of play, and put
    /// back as it was built. A figure that lost a part is left to go with its level; one from
    /// another scene than the shelf's starts a new shelf there, and the old one's figures are no
    /// longer offered.
    /// </summary>
    public void Keep(CharacterWardrobe wardrobe, int character, int skin, EnemyModel model)
    {
        var figure = model.Owner;
        if (model.rest is not { IsWhole: true } rest || figure.Scene is not { } scene || figure.IsDestroyPending) return;
        var shelf = ShelfIn(scene);
        figure.SetParent(shelf, keepWorldPlacement: false);
        rest.Restore();
        model.enemy = null;
        if (!_kept.TryGetValue((wardrobe, character, skin), out var stack)) _kept[(wardrobe, character, skin)] = stack = new Stack<EnemyModel>();
        stack.Push(model);
    }

    // The shelf lives in the scene of the levels; when that scene goes, so do the figures on it.
    SceneObject ShelfIn(Scene scene)
    {
        if (_shelf is { IsDestroyed: false } kept && kept.Scene == scene) return kept;
        _kept.Clear();
        var shelf = new SceneObject("Kept figures");
        shelf.SetActive(false);
        return _shelf = scene.Add(shelf);
    }
}
