using System.Numerics;
using Punchline.Platform.Hosting;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;

namespace Punchline.Platform.Tests;

/// <summary>
/// The engine's host with no phone, started on a scripted pointer behind empty phone views, and
/// helpers to build UI.
/// </summary>
sealed class Stage : IDisposable
{
    readonly EngineHost _host = new(new EngineHostOptions());

    public Stage(int width = 540, int height = 960)
    {
        FrontEnd = _host.Start(Input);
        FrontEnd.Screen.Resize(width, height);
    }

    public Engine Engine => _host.Engine;
    public FrontEndSystems FrontEnd { get; }
    public ScriptedInputSource Input { get; } = new();

    /// <summary>The phone's views in front of the scene, none until a test adds them.</summary>
    public PhoneOverlays Views => _host.Views;

    /// <summary>The pointer as the scene gets it, behind the views.</summary>
    public OverlayInputSource Routed => _host.Pointer!;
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

    public void Dispose() => _host.Dispose();
}
