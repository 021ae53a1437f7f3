using Punchline.Platform.Loop;

namespace Punchline.Platform.Scenes;

/// <summary>
/// The build list of scenes and the active one. Loads replace the active scene at the end of a
/// frame, so the frame that asked finishes in the old scene; objects kept across loads stay.
/// </summary>
public sealed class SceneDirector
{
    readonly Engine _engine;
    readonly List<SceneDefinition> _buildList = [];
    int? _pendingLoad;
    SceneLoading? _background;

    internal SceneDirector(Engine engine)
    {
        _engine = engine;
        Active = new Scene(engine, "Empty", -1);
        Persistent = new Scene(engine, "Kept across loads", -1);
    }

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    public Scene Active { get; private set; }

    /// <summary>Holds the objects kept alive across scene loads.</summary>
    public Scene Persistent { get; }

    public int ActiveIndex => Active.BuildIndex;

    /// <summary>Raised on the main thread after a scene has been built and activated.</summary>
    public event Action<Scene>? Loaded;

    public int Register(SceneDefinition definition)
    {
        _buildList.Add(definition);
        return _buildList.Count - 1;
    }

    /// <summary>Replaces the active scene with the scene at this build index at the end of the frame.</summary>
    public void Load(int buildIndex)
    {
        CheckIndex(buildIndex);
        _pendingLoad = buildIndex;
    }

    /// <summary>Starts preparing a scene in the background, one step per frame; see <see cref="SceneLoading"/>.</summary>
    public SceneLoading LoadInBackground(int buildIndex)
    {
        CheckIndex(buildIndex);
        if (_background is { IsDone: false, Failure: null })
            throw new InvalidOperationException($"scene {_background.BuildIndex} is still loading in the background");
        var steps = _buildList[buildIndex].Preload?.Invoke().GetEnumerator();
        _background = new SceneLoading(buildIndex, steps);
        return _background;
    }

    /// <summary>One step of the background load, at the start of a frame.</summary>
    internal void AdvanceBackgroundLoad()
    {
        var load = _background;
        if (load is null || load.IsPrepared || load.Failure is not null) return;
        bool more;
        try
        {
            more = load.Steps!.MoveNext();
        }
        catch (Exception e)
        {
            // A scene half prepared is never activated: the load stops where it failed and says why.
            _engine.Logger.Error($"preparing scene \"{_buildList[load.BuildIndex].Name}\" failed: {e}");
            load.Failure = e;
            load.Steps!.Dispose();
            load.Steps = null;
            return;
        }
        if (more) load.Progress = 0.9f * Math.Clamp(load.Steps!.Current, 0f, 1f);
        else
        {
            load.Steps!.Dispose();
            load.Steps = null;
            load.Progress = 0.9f;
        }
    }

    /// <summary>At the end of a frame: carries out a load asked for, or a background load allowed to activate.</summary>
    internal void ApplyPendingLoad()
    {
        if (_background is { IsDone: false, IsPrepared: true, AllowActivation: true } ready)
        {
            _pendingLoad = null;
            Switch(ready.BuildIndex);
            ready.Progress = 1f;
            ready.IsDone = true;
            _background = null;
            return;
        }
        if (_pendingLoad is not int index) return;
        _pendingLoad = null;
        Switch(index);
    }

    /// <summary>Destroys every scene, the kept objects last; used at shutdown.</summary>
    internal void UnloadAll()
    {
        Unload(Active);
        Unload(Persistent);
    }

    void Switch(int index)
    {
        Unload(Active);
        var definition = _buildList[index];
        var scene = new Scene(_engine, definition.Name, index);
        Active = scene;
        _engine.Clock.SceneLoadedAt = _engine.Clock.GameSeconds;
        scene.Build(definition.Build);
        _engine.Logger.Info($"scene \"{definition.Name}\" loaded");
        Loaded?.Invoke(scene);
    }

    void Unload(Scene scene)
    {
        scene.IsLoaded = false;
        while (scene.RootList.Count > 0) _engine.LifeCycle.DestroyNow(scene.RootList[^1]);
        _engine.LifeCycle.FlushDestroyed();
    }

    void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"the build list has {_buildList.Count} scenes");
    }
}
