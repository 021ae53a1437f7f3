/*
 * Builds a small playable level in code, without reading level files. All holds one template that
 * is given Build as a delegate, and Build assembles the object tree and ties it together with a
 * Level component, using Part for the visible shapes.
 */
using System.Numerics;
using Punchline.Platform;
using Punchline.Platform.Rendering;

namespace Punchline.Desktop.Scenes;

/// <summary>
/// Stand-in level templates, so the game scene can be seen and played before the level content is
/// loaded from files: one level, one enemy slot, one character with one skin of two primitives.
/// </summary>
static class PlaceholderLevels
{
    public static IReadOnlyList<Template> All { get; } = [new Template("Placeholder level", Build)];

    static SceneObject Build()
    {
        var root = new SceneObject("Placeholder level");
        var cameraObj = new SceneObject("Camera") { LocalPosition = new Vector3(0f, 6.5f, -9f) };
        cameraObj.LookAt(new Vector3(0f, 0.8f, 5f));
        // Leaves out the shop and interface layers, so this camera draws only the level's own
        // world.
        var camera = cameraObj.Add(new ViewCamera
        {
            FieldOfView = 48f,
            BackgroundColor = GamePalette.SkyTop,
            BackgroundBottomColor = GamePalette.SkyBottom,
            CullingLayers = LayerFilter.Except(GameScene.ShopLayer, GameScene.InterfaceLayer),
        });
        root.AddChild(cameraObj);

        var punch = root.AddChild(new SceneObject("Punch place") { LocalPosition = new Vector3(0f, 1.4f, -4f) });

        // The half turn about the vertical axis points the slot back towards the camera, which
        // stands at z -9 while the slot is at z 5.
        var slotObj = root.AddChild(new SceneObject("Enemy slot") { LocalPosition = new Vector3(0f, 0f, 5f), LocalEulerAngles = new Vector3(0f, 180f, 0f) });
        var characterObj = slotObj.AddChild(new SceneObject("Character"));
        var skin = characterObj.AddChild(new SceneObject("Skin"));
        var color = GamePalette.Characters[1];
        // The height 0.65 is half of the 1.3 given to the capsule. Both parts are placed relative
        // to the skin.
        skin.AddChild(Part("Body", Primitives.Capsule(0.42f, 1.3f, 20, 6), color, new Vector3(0f, 0.65f, 0f)));
        skin.AddChild(Part("Head", Primitives.Sphere(0.36f, 20, 14), color, new Vector3(0f, 1.57f, 0f)));
        skin.Add(new BlobShadow { Radius = 0.6f, Opacity = 0.4f });
        // The handlers form a chain that mirrors the tree: the slot lists its character, and the
        // character lists its skins.
        var character = characterObj.Add(new SkinHandler { skins = [skin] });
        var slot = slotObj.Add(new CharacterHandler { characters = [character] });

        // Added last, since it refers to the camera, punch place and slot made above.
        root.Add(new Level { myCamera = camera, punchParent = punch, enemyCount = [slot], groundDirection = new Vector2(0f, -0.35f), canMoveGround = true });
        return root;
    }

    static SceneObject Part(string name, MeshData mesh, Rgba color, Vector3 at)
    {
        var part = new SceneObject(name) { LocalPosition = at };
        part.Add(new MeshVisual { Mesh = mesh, Material = GameMaterials.Solid(color) });
        return part;
    }
}
