using System.Numerics;
using Punchline.Platform.Audio;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>
/// Turns level data into templates whose root carries a <see cref="Level"/>: the level's camera,
/// the place for the punch rig, its obstacles and props, one enemy slot per entry offering every character of the shop in
/// every colour variant (each built when first shown), and its looped sounds.
/// </summary>
public static class LevelTemplates
{
    /// <summary>
    /// One template per level, in play order; meshes, materials and clips are made once and shared
    /// by every instance. Each level's camera draws <paramref name="cameraLayers"/> (all by default).
    /// </summary>
    public static Template[] Build(GameContent content, LayerFilter? cameraLayers = null)
    {
        var layers = cameraLayers ?? LayerFilter.Everything;
        var wardrobe = new CharacterWardrobe(content.Characters);
        var clips = new Dictionary<string, SoundClip>();
        var materials = new Dictionary<Rgba, SurfaceMaterial>();
        var looks = new PropLooks(materials);
        var obstacleLooks = new ObstacleLooks();
        float headTop = wardrobe.HeadTop();
        foreach (var level in content.Levels)
            foreach (var sound in level.LoopedSounds)
                if (!clips.ContainsKey(sound)) clips[sound] = LevelSounds.Make(sound);
        return [.. content.Levels.Select(level => new Template(level.Name, () => Build(level, wardrobe, clips, obstacleLooks, looks, headTop, layers)))];
    }

    static SceneObject Build(LevelData data, CharacterWardrobe wardrobe, Dictionary<string, SoundClip> clips, ObstacleLooks obstacleLooks, PropLooks looks, float headTop, LayerFilter layers)
    {
        var root = new SceneObject($"Level {data.Name}");
        var cameraObject = root.AddChild(new SceneObject("Level camera")
        {
            LocalPosition = data.Camera.Position,
            LocalEulerAngles = data.Camera.Rotation,
        });
        var camera = cameraObject.Add(new ViewCamera
        {
            FieldOfView = data.Camera.FieldOfView,
            BackgroundColor = data.Camera.SkyTop,
            BackgroundBottomColor = data.Camera.SkyBottom,
            CullingLayers = layers,
        });
        var punchPlace = root.AddChild(new SceneObject("Punch place"));
        var punchParent = punchPlace.AddChild(new SceneObject("Punch parent"));
        // Stored as the camera sees it, so the rig stays put on screen wherever the camera is.
        var cameraRotation = Rotations.FromEuler(data.Camera.Rotation);
        punchPlace.Add(new PunchCameraPos
        {
            myCamera = cameraObject,
            child = punchParent,
            position = Vector3.Transform(data.PunchPosition - data.Camera.Position, Quaternion.Inverse(cameraRotation)),
            rotation = Rotations.ToEuler(Quaternion.Inverse(cameraRotation)),
        });

        LevelObstacles.Build(root.AddChild(new SceneObject("Obstacles")), data.Obstacles, obstacleLooks);
        var enemies = root.AddChild(new SceneObject("Enemies"));
        var slots = new CharacterHandler[data.Enemies.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = BuildSlot(enemies, i, data.Enemies[i], wardrobe);
        var slotEnemies = new Enemy[slots.Length];
        for (int i = 0; i < slots.Length; i++) slotEnemies[i] = slots[i].enemy!;
        LevelProps.Build(root.AddChild(new SceneObject("Props")), data.Props, slotEnemies, headTop, looks);

        var sounds = root.AddChild(new SceneObject("Looped sounds"));
        var loops = new SoundEmitter[data.LoopedSounds.Count];
        for (int i = 0; i < loops.Length; i++)
            loops[i] = sounds.AddChild(new SceneObject(data.LoopedSounds[i])).Add(new SoundEmitter { Clip = clips[data.LoopedSounds[i]], Loop = true });

        root.Add(new Level
        {
            myCamera = camera,
            punchParent = punchParent,
            punchingForce = data.PunchingForce,
            groundDirection = data.GroundDirection,
            canMoveGround = data.CanMoveGround,
            dontStopGround = data.DontStopGround,
            enemyCount = slots,
            loopedSounds = loops,
        });
        return root;
    }

    static CharacterHandler BuildSlot(SceneObject parent, int index, EnemySlot slot, CharacterWardrobe wardrobe)
    {
        var slotObject = parent.AddChild(new SceneObject($"Enemy {index + 1}")
        {
            LocalPosition = slot.Position,
            LocalEulerAngles = slot.Rotation,
        });
        var controller = EnemyPoses.Controller(slot.Pose);
        var characters = new SkinHandler[wardrobe.Count];
        var looks = new List<LazyLook>();
        // Switched on as the level will dress the slot, so a spawn builds only the look it shows.
        int worn = Level.SelectedCharacter(characters.Length);
        for (int c = 0; c < characters.Length; c++)
        {
            var character = wardrobe.Character(c);
            var characterObject = slotObject.AddChild(new SceneObject(character.Id));
            var skins = new SceneObject[character.Skins.Count];
            for (int s = 0; s < skins.Length; s++)
            {
                skins[s] = characterObject.AddChild(new SceneObject($"{character.Id} {character.Skins[s].Name}"));
                looks.Add(skins[s].Add(new LazyLook { wardrobe = wardrobe, character = c, skin = s, controller = controller }));
                skins[s].SetActive(s == index % skins.Length);
            }
            characterObject.SetActive(c == worn);
            characters[c] = characterObject.Add(new SkinHandler { skins = skins });
        }
        var enemy = EnemyRoot.Equip(slotObject, wardrobe);
        foreach (var look in looks) look.enemy = enemy;
        return slotObject.Add(new CharacterHandler { characters = characters, enemy = enemy, looks = [.. looks] });
    }
}
