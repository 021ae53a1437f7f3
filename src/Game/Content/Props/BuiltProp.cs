using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;

/// <summary>A prop as built: its root (what a highlight outlines) and the component other props' calls go to.</summary>
public readonly record struct BuiltProp(SceneObject Root, Behavior Component);
