/*
 * Keeps the fingers now down in one list that the scripting calls edit; a reader sees only the
 * state at its next Sample, so a press and release between two samples go unseen.
 */
using System.Numerics;

namespace Punchline.Platform.Input;

/// <summary>An input source a test drives: press, move and lift fingers, take the focus away and back.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    readonly List<PointerSample> _held = [];

    public bool HasFocus { get; set; } = true;

    public Vector2? HoverPosition { get; set; }

    public ScriptedInputSource Press(Vector2 position, int id = 0)
    {
        // Ids stay unique in the list, so Move and Release act on one finger.
        if (_held.Exists(p => p.Id == id)) throw new InvalidOperationException($"finger {id} is already down");
        _held.Add(new PointerSample(id, position));
        return this;
    }

    public ScriptedInputSource Move(Vector2 position, int id = 0)
    {
        int i = _held.FindIndex(p => p.Id == id);
        if (i < 0) throw new InvalidOperationException($"finger {id} is not down");
        // Replaced in place, so fingers stay in the order they were pressed.
        _held[i] = new PointerSample(id, position);
        return this;
    }

    public ScriptedInputSource Release(int id = 0)
    {
        if (_held.RemoveAll(p => p.Id == id) == 0) throw new InvalidOperationException($"finger {id} is not down");
        return this;
    }

    /// <summary>
    /// Appends without clearing, so the caller empties the list first, as TouchInput.Update does.
    /// </summary>
    public void Sample(List<PointerSample> held) => held.AddRange(_held);
}
