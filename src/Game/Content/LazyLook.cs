using Punchline.Platform.Animation;
using Punchline.Platform.Behaviors;

/// <summary>
/// One look of an enemy slot (a character in one colour variant) that is built, ragdoll and all,
/// the first time it is shown, under the object this sits on: a slot offers every look of the
/// shop but shows one, so a spawn builds one figure per slot instead of all of them. Once built,
/// the character's <see cref="SkinHandler"/> holds the figure in this look's place, so showing and
/// hiding it works on the figure as it did before it existed. A figure of the look kept from an
/// earlier level (<see cref="FigureRack"/>) is taken instead of building one, and handed back
/// before this level goes.
/// </summary>
public sealed class LazyLook : Behavior
{
    public CharacterWardrobe? wardrobe;
    public int character;
    public int skin;
    public PoseStateMachine? controller;
    public Enemy? enemy;

    /// <summary>The built figure, once the look has been shown.</summary>
    public EnemyModel? Model { get; private set; }

    protected override void OnEnable()
    {
        if (Model is not null || wardrobe is null || controller is null || enemy is null) return;
        Model = FigureRack.Of(Engine).Take(wardrobe, character, skin, controller)
            ?? wardrobe.Figure(character, skin, controller).Get<EnemyModel>()!;
        var figure = Model.Owner;
        EnemyRoot.Dress(enemy, Model);
        if (Owner.Parent?.Get<SkinHandler>() is { } handler && skin < handler.skins.Length) handler.skins[skin] = figure;
        // Joining the shown slot brings the figure alive, and its model dresses the enemy in it.
        Owner.AddChild(figure);
    }

    /// <summary>Hands the built figure to the engine's rack, for a later level; called before the level goes.</summary>
    public void ReturnFigure()
    {
        if (Model is not { } model || wardrobe is null) return;
        Model = null;
        FigureRack.Of(Engine).Keep(wardrobe, character, skin, model);
    }
}
