using System.Numerics;
using Punchline.Platform.Animation;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.Tweening;

/// <summary>
/// The shop's 3D display, far off on a layer only the shop camera sees: a stand with one display
/// character per character of the shop (one shown at a time, posed by one animator) and the glove.
/// The camera only clears depth, so raised above the interface it draws the display over the shop
/// panel's preview window, and lowered it is hidden under the level.
/// </summary>
public sealed class ShopStage
{
    static readonly Vector3 Origin = new(-100f, 0f, 0f);
    // The display characters stand about this tall, hat included, to fit the preview window.
    const float DisplayHeight = 1.3f;

    ShopStage(ViewCamera camera, SceneObject characters, PoseAnimator animator, SceneObject[] displays, SceneObject glove)
    {
        Camera = camera;
        CharacterDisplay = characters;
        CharacterAnimator = animator;
        DisplayCharacters = displays;
        GloveDisplay = glove;
    }

    public ViewCamera Camera { get; }
    public SceneObject CharacterDisplay { get; }
    public PoseAnimator CharacterAnimator { get; }
    public SceneObject[] DisplayCharacters { get; }
    public SceneObject GloveDisplay { get; }

    public static ShopStage Build(Scene scene, IReadOnlyList<CharacterData> characters, SurfaceMaterial gloveMaterial)
    {
        var root = scene.Add(new SceneObject("Shop stage") { Layer = GameScene.ShopLayer, LocalPosition = Origin });
        var stand = root.AddChild(new SceneObject("Stand") { Layer = GameScene.ShopLayer, LocalPosition = new Vector3(0f, 0.05f, 0f) });
        stand.Add(new MeshVisual { Mesh = Primitives.Cylinder(0.85f, 0.16f, 40), Material = GameMaterials.Solid(Rgba.FromHex(0xEDE7FF)) });
        stand.Add(new MeshOutline { Color = Rgba.FromHex(0x5B3FD9), Width = 3f });

        var characterDisplay = root.AddChild(new SceneObject("Character display") { Layer = GameScene.ShopLayer, LocalPosition = new Vector3(0f, 0.13f, 0f), LocalEulerAngles = new Vector3(0f, 200f, 0f) });
        var animator = characterDisplay.Add(new PoseAnimator { Controller = ShopPoses.Controller(characters.Count) });
        var displays = new SceneObject[characters.Count];
        for (int i = 0; i < displays.Length; i++) displays[i] = characterDisplay.AddChild(Display(characters[i], i == 0));
        // Shown by the shop when it first opens; until then nothing on the stage needs posing.
        characterDisplay.SetActive(false);

        var glove = root.AddChild(new SceneObject("Glove display") { Layer = GameScene.ShopLayer });
        var model = glove.AddChild(new SceneObject("Shop glove") { Layer = GameScene.ShopLayer, LocalPosition = new Vector3(0f, 0.8f, 0f), LocalEulerAngles = new Vector3(-10f, 130f, 0f), LocalScale = new Vector3(1.2f) });
        model.Add(new MeshVisual { Mesh = GameMeshes.Glove(Rgba.White, Rgba.White), Material = gloveMaterial });
        model.Add(new MeshOutline { Color = Rgba.White, Width = 4f });
        model.TweenLocalRotation(new Vector3(-10f, 210f, 0f), 2.4f).SetEase(EaseCurve.InOutQuad).SetLoops(TweenHandle.Forever, LoopStyle.BackAndForth);
        glove.SetActive(false);

        var cameraObj = scene.Add(new SceneObject("Shop camera") { LocalPosition = Origin + new Vector3(0f, 0.8f, -7.6f) });
        cameraObj.LookAt(Origin + new Vector3(0f, -0.55f, 0f));
        var camera = cameraObj.Add(new ViewCamera
        {
            FieldOfView = 40f,
            Clear = ViewClear.DepthOnly,
            CullingLayers = LayerFilter.Only(GameScene.ShopLayer),
            Depth = -10f,
        });
        return new ShopStage(camera, characterDisplay, animator, displays, glove);
    }

    // The character in its first colours, scaled to the stand; the shop's animator poses it, not its own.
    static SceneObject Display(CharacterData character, bool shown)
    {
        var shapes = new CharacterShapes(character.Look);
        var model = CharacterModel.Build(character.Name, shapes, new CharacterPaint(shapes, character.Skins[0]), ShopPoses.Controller(0), GameScene.ShopLayer);
        model.Get<PoseAnimator>()!.Enabled = false;
        float height = EnemyFigure.HeadCentre(shapes) + character.Look.HeadRadius + (character.Look.Hat?.Size ?? 0f);
        model.LocalScale = new Vector3(DisplayHeight / height);
        model.SetActive(shown);
        return model;
    }
}
