using System.Collections.Concurrent;
using System.Numerics;
using Punchline.Platform.Phone;
using Punchline.Platform.Rendering;
using Raylib_cs;

namespace Punchline.Desktop.Interface;

/// <summary>
/// What the simulated phone does that a desktop has no hardware for, made visible: a vibration
/// shakes the view and shows a mark with its strength and length; a toast shows at the bottom of
/// the window for as long as the phone would show it.
/// </summary>
sealed class PhoneFeedback : IDisposable
{
    // How far the cameras move at full strength, in metres.
    const float ShakeDistance = 0.06f;

    readonly PhonePlatform? _phone;
    readonly Font _font;
    readonly ConcurrentQueue<ToastRecord> _arrivedToasts = new();
    // Its own generator: a window-only shake must not draw from the game's seeded stream.
    readonly Random _random = new(7);
    readonly List<(ViewCamera Camera, Vector3 Position)> _shaken = [];

    double _shakeUntil;
    double _shakeLength;
    float _shakeStrength;
    readonly VibrationMark _mark;
    ToastRecord? _toast;
    double _toastUntil;

    public PhoneFeedback(PhonePlatform? phone, Font font)
    {
        _phone = phone;
        _font = font;
        _mark = new VibrationMark(font);
        if (phone is null) return;
        phone.Vibrated += OnVibrated;
        // Toasts are raised on the phone's UI thread; they are drawn on this one.
        phone.ToastShown += _arrivedToasts.Enqueue;
    }

    /// <summary>Before the scene is drawn: moves the cameras a little while a vibration lasts.</summary>
    public void BeginShake(RenderWorld world, double now)
    {
        while (_arrivedToasts.TryDequeue(out var toast))
        {
            _toast = toast;
            _toastUntil = now + toast.DisplaySeconds;
        }
        if (now >= _shakeUntil) return;
        float fade = (float)((_shakeUntil - now) / _shakeLength);
        float size = ShakeDistance * _shakeStrength * fade;
        float dx = (float)(_random.NextDouble() * 2 - 1) * size;
        float dy = (float)(_random.NextDouble() * 2 - 1) * size;
        for (int i = 0; i < world.Cameras.Count; i++)
        {
            var o = world.Cameras[i].Owner;
            _shaken.Add((world.Cameras[i], o.LocalPosition));
            o.Position += o.Right * dx + o.Up * dy;
        }
    }

    /// <summary>After the scene is drawn: puts the cameras back and draws the mark and the toast on top.</summary>
    public void EndShake(double now, int width, int height)
    {
        foreach (var (camera, position) in _shaken) camera.Owner.LocalPosition = position;
        _shaken.Clear();

        _mark.Draw(now, width, height);
        if (_toast is { } toast && now < _toastUntil) DrawPill(toast.Text, new Vector2(width / 2f, height - 90f), 22f, new Color(30, 30, 30, 220));
    }

    /// <summary>True when nothing of the feedback shows at <paramref name="now"/>.</summary>
    public bool IsQuiet(double now) => now >= _shakeUntil && !_mark.IsShowing(now) && (_toast is null || now >= _toastUntil) && _arrivedToasts.IsEmpty;

    void OnVibrated(VibrationRecord v)
    {
        double now = v.Time;
        _shakeLength = Math.Max(0.05, v.DurationMs / 1000.0);
        _shakeUntil = now + _shakeLength;
        _shakeStrength = Math.Clamp(v.Strength, 0.2f, 1f);
        _mark.Show(v);
    }

    void DrawPill(string text, Vector2 centre, float size, Color fill)
    {
        var measured = Raylib.MeasureTextEx(_font, text, size, 1f);
        var box = new Rectangle(centre.X - measured.X / 2f - 18f, centre.Y - measured.Y / 2f - 10f, measured.X + 36f, measured.Y + 20f);
        Raylib.DrawRectangleRounded(box, 0.6f, 12, fill);
        Raylib.DrawTextEx(_font, text, new Vector2(box.X + 18f, box.Y + 10f), size, 1f, Color.White);
    }

    public void Dispose()
    {
        if (_phone is null) return;
        _phone.Vibrated -= OnVibrated;
        _phone.ToastShown -= _arrivedToasts.Enqueue;
    }
}
