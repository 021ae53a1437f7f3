namespace Punchline.Platform.Scenes;

/// <summary>
/// A scene of the build list. <paramref name="Build"/> makes its objects on the main thread.
/// <paramref name="Preload"/>, when given, is the work of a background load, one step per frame,
/// each step yielding its progress from 0 to 1.
/// </summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build, Func<IEnumerable<float>>? Preload = null);
