using System.Numerics;
using Punchline.Platform.Hosting;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;

namespace Punchline.Platform.Tests;

/// <summary>An engine with the frontEnd systems, a scripted pointer and helpers to build UI.</summary>
sealed class Stage
{
    public Stage(int width = 540, int height = 960)
    {
        Engine = new Engine();
        FrontEnd = FrontEndSystems.Install(Engine, Input);
        FrontEnd.Screen.Resize(width, height);
    }

    public Engine Engine { get; }
    public FrontEndSystems FrontEnd { get; }
    public ScriptedInputSource Input { get; } = new();
    public Scene Scene => Engine.Scenes.Active;

    public SceneObject Add(SceneObject root) => Scene.Add(root);

    public void Frame(int count = 1) => Engine.RunFrames(count);

    public UIRoot AddUIRoot(string name = "UIRoot")
    {
        var obj = new SceneObject(name);
        var canvas = obj.Add<UIRoot>();
        Add(obj);
        return canvas;
    }

    /// <summary>An image element under <paramref name="parent"/>, anchored at one point of it.</summary>
    public static Picture AddPicture(SceneObject parent, string name, Vector2 anchor, Vector2 origin, Vector2 offset, Vector2 size) =>
        UIElement.Add(parent, name, anchor, origin, offset, size).Add<Picture>();

    public static TapButton AddButton(SceneObject parent, string name, Vector2 centre, float size = 100f)
    {
        var image = AddPicture(parent, name, Vector2.Zero, new Vector2(0.5f), centre, new Vector2(size));
        return image.Owner.Add<TapButton>();
    }

    /// <summary>A finger down and up again over two frames.</summary>
    public void Tap(Vector2 at)
    {
        Input.Press(at);
        Frame();
        Input.Release();
        Frame();
    }
}
