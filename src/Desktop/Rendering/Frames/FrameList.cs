using System.Runtime.InteropServices;
using Punchline.Desktop.Interface;

namespace Punchline.Desktop.Rendering.Frames;

/// <summary>What changes every pixel of a frame when it changes.</summary>
readonly record struct FrameHeader(int Width, int Height, bool RingFont, int TextureChanges);

/// <summary>
/// One frame's draws in order, each with the pixels it can touch, kept so the next frame can be
/// told apart from it draw by draw. Reused from frame to frame: recording allocates nothing once
/// its lists have grown.
/// </summary>
sealed class FrameList
{
    readonly List<Entry> _entries = [];
    readonly List<CameraDraw> _cameras = [];
    readonly List<MeshDraw> _meshes = [];
    readonly List<InterfaceDraw> _interface = [];
    readonly List<OverlayDraw> _overlays = [];
    byte[] _text = new byte[1024];
    int _textLength;

    public FrameHeader Header { get; private set; }

    public int Count => _entries.Count;

    public Entry this[int index] => _entries[index];

    public ref readonly CameraDraw Camera(int index) => ref CollectionsMarshal.AsSpan(_cameras)[index];

    public ref readonly MeshDraw Mesh(int index) => ref CollectionsMarshal.AsSpan(_meshes)[index];

    public ref readonly InterfaceDraw Interface(int index) => ref CollectionsMarshal.AsSpan(_interface)[index];

    public ref readonly OverlayDraw Overlay(int index) => ref CollectionsMarshal.AsSpan(_overlays)[index];

    public void Clear(FrameHeader header)
    {
        Header = header;
        _entries.Clear();
        _cameras.Clear();
        _meshes.Clear();
        _interface.Clear();
        _overlays.Clear();
        _textLength = 0;
    }

    /// <summary>A camera's start; the sky and the end that follow it refer to it.</summary>
    public void AddCamera(in CameraDraw camera)
    {
        _cameras.Add(camera);
        _entries.Add(new Entry(FrameDrawKind.Camera, _cameras.Count - 1, PixelRect.Everywhere));
    }

    public void AddSky() => _entries.Add(new Entry(FrameDrawKind.Sky, _cameras.Count - 1, PixelRect.Everywhere));

    public void AddEndCamera() => _entries.Add(new Entry(FrameDrawKind.EndCamera, _cameras.Count - 1, PixelRect.Everywhere));

    public void AddBlank() => _entries.Add(new Entry(FrameDrawKind.Blank, 0, PixelRect.Everywhere));

    public void AddMesh(in MeshDraw mesh, PixelRect reach)
    {
        _meshes.Add(mesh);
        _entries.Add(new Entry(FrameDrawKind.Mesh, _meshes.Count - 1, reach));
    }

    public void AddInterface(in UIDrawCall call, PixelRect reach)
    {
        int start = _textLength, length = 0;
        if (call.Utf8 is { } utf8)
        {
            // The label's buffer is rewritten when its text changes; the frame keeps what it drew.
            length = Array.IndexOf(utf8, (byte)0);
            if (length < 0) length = utf8.Length;
            if (_textLength + length > _text.Length) Array.Resize(ref _text, Math.Max(_text.Length * 2, _textLength + length));
            utf8.AsSpan(0, length).CopyTo(_text.AsSpan(_textLength));
            _textLength += length;
        }
        _interface.Add(new InterfaceDraw(call, start, length));
        _entries.Add(new Entry(FrameDrawKind.Interface, _interface.Count - 1, reach));
    }

    public void AddOverlay(in OverlayDraw draw, PixelRect reach)
    {
        _overlays.Add(draw);
        _entries.Add(new Entry(FrameDrawKind.Overlay, _overlays.Count - 1, reach));
    }

    /// <summary>
    /// Adds to <paramref name="into"/> where this frame can differ from <paramref name="previous"/>:
    /// both reaches of every draw that is not the same at the same place in both lists. A pixel that
    /// no such draw reaches is drawn by the same draws in the same order in both, so it is the same.
    /// </summary>
    public void CollectChanges(FrameList previous, PixelRect screen, DirtyRegion into)
    {
        int count = Math.Max(Count, previous.Count);
        for (int i = 0; i < count; i++)
        {
            bool mine = i < Count, theirs = i < previous.Count;
            if (mine && theirs && SameDraw(i, previous)) continue;
            if (mine) into.Add(_entries[i].Reach, screen);
            if (theirs) into.Add(previous._entries[i].Reach, screen);
        }
    }

    bool SameDraw(int i, FrameList other)
    {
        var a = _entries[i];
        var b = other._entries[i];
        if (a.Kind != b.Kind || a.Reach != b.Reach) return false;
        return a.Kind switch
        {
            FrameDrawKind.Camera or FrameDrawKind.Sky or FrameDrawKind.EndCamera => Camera(a.Index) == other.Camera(b.Index),
            FrameDrawKind.Mesh => Mesh(a.Index).Same(other.Mesh(b.Index)),
            FrameDrawKind.Interface => SameInterface(Interface(a.Index), other, other.Interface(b.Index)),
            FrameDrawKind.Overlay => Overlay(a.Index) == other.Overlay(b.Index),
            _ => true,
        };
    }

    bool SameInterface(in InterfaceDraw a, FrameList other, in InterfaceDraw b) =>
        a.Call.SameLook(b.Call)
        && _text.AsSpan(a.TextStart, a.TextLength).SequenceEqual(other._text.AsSpan(b.TextStart, b.TextLength));

    /// <summary>One draw: its kind, where its data is in the list of its kind, and the pixels it can touch.</summary>
    public readonly record struct Entry(FrameDrawKind Kind, int Index, PixelRect Reach);
}
