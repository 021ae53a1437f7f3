using System.Numerics;
using Monetization.AdsManagement;
using Monetization.Debugging;
using Punchline.Platform.Input;
using Raylib_cs;

namespace Punchline.Desktop.Debugger;

/// <summary>
/// The mediation debugger drawn over the game: a page of lines from the view model, tabs to choose
/// the page, and buttons for the operations it offers. Laid out on the 540x960 reference screen and
/// scaled to the window; while it is open it takes every touch, so the game is never touched
/// through it.
/// </summary>
sealed class DebuggerPanel(DebuggerCanvas canvas, bool openAtStart, Func<string>? share = null)
{
    const float Width = 540, Height = 960;
    const float BarHeight = 40, TabTop = 42, TabHeight = 28, TabColumns = 6;
    const float ContentTop = TabTop + 2 * TabHeight + 6;
    const float ButtonHeight = 36, ButtonGap = 6, ButtonColumns = 3;
    const float TextSize = 13, RowHeight = 17, LabelWidth = 146, ValueLeft = 156, Margin = 10;

    static readonly Color Backdrop = new(14, 20, 36, 240);
    static readonly Color BarColor = new(33, 45, 74, 255);
    static readonly Color TabColor = new(44, 58, 92, 255);
    static readonly Color TabChosen = new(70, 110, 190, 255);
    static readonly Color ButtonColor = new(52, 70, 110, 255);
    static readonly Color ButtonPressed = new(90, 130, 210, 255);
    static readonly Color LabelColor = new(160, 172, 196, 255);
    static readonly Color TextColor = new(232, 234, 240, 255);
    static readonly Color HeadingColor = new(255, 214, 102, 255);
    static readonly Color GoodColor = new(129, 212, 136, 255);
    static readonly Color WarningColor = new(255, 183, 77, 255);
    static readonly Color BadColor = new(255, 110, 100, 255);
    static readonly Color TapRow = new(255, 255, 255, 16);

    readonly List<int> _breaks = [];
    // Where the last drawing put each line of the page, to find the line a tap lands on.
    readonly List<(float Top, float Bottom)> _rows = [];
    float _scale = 1;
    Vector2 _origin;
    float _scroll;
    bool _pressing;
    int? _pressedButton;

    MediationDebugger? _model;
    bool _wanted = openAtStart;

    /// <summary>Open, and the ads layer's recorder is there to show.</summary>
    public bool IsOpen => _wanted && _model is not null;

    public void Toggle() => _wanted = !_wanted;

    MediationDebugger Model => _model!;

    /// <summary>Once a frame: finds the recorder the splash scene brings (the game without ads has none).</summary>
    public void Attach()
    {
        if (_model is not null || MediationRecorder.Instance is not { } recorder) return;
        _model = new MediationDebugger(recorder, recorder.Get<AdTesting>());
        if (share is not null) _model.AddAction("Share", share);
    }

    float ButtonsTop => Height - ButtonRows * (ButtonHeight + ButtonGap) - ButtonGap;

    int ButtonRows => (int)Math.Ceiling(Model.Actions.Count / ButtonColumns);

    /// <summary>Fits the reference screen into the window, centred.</summary>
    public void Place(int screenWidth, int screenHeight)
    {
        _scale = Math.Min(screenWidth / Width, screenHeight / Height);
        _origin = new Vector2((screenWidth - Width * _scale) / 2, (screenHeight - Height * _scale) / 2);
    }

    /// <summary>Moves the page by wheel notches (positive: towards its top).</summary>
    public void Scroll(float notches) => _scroll = Math.Max(0, _scroll - notches * 3 * RowHeight);

    /// <summary>This frame's pointers, all the panel's while it is open: a tab or button acts when pressed.</summary>
    public void Touch(List<PointerSample> held)
    {
        if (held.Count == 0)
        {
            _pressing = false;
            _pressedButton = null;
            return;
        }
        if (_pressing) return;
        // On the press: a click that begins and ends within one frame has no release to wait for.
        _pressing = true;
        var point = (held[0].Position - _origin) / _scale;
        if (TabAt(point) is { } tab && tab != Model.PageIndex)
        {
            Model.PageIndex = tab;
            _scroll = 0;
        }
        _pressedButton = ButtonAt(point);
        if (_pressedButton is { } button) Model.Actions[button].Run();
        else if (point.Y > ContentTop && point.Y < ButtonsTop && LineAt(point.Y) is { Tap: { } tap }) tap();
    }

    DebugLine? LineAt(float y)
    {
        var page = Model.Shown;
        for (int i = 0; i < _rows.Count && i < page.Count; i++)
            if (y >= _rows[i].Top && y < _rows[i].Bottom) return page[i];
        return null;
    }

    int? TabAt(Vector2 p)
    {
        if (p.Y < TabTop || p.Y >= TabTop + TabRows * TabHeight || p.X < 0 || p.X >= Width) return null;
        int tab = (int)((p.Y - TabTop) / TabHeight) * (int)TabColumns + (int)(p.X / (Width / TabColumns));
        return tab < Model.Pages.Count ? tab : null;
    }

    int TabRows => (int)Math.Ceiling(Model.Pages.Count / TabColumns);

    static Rectangle TabRect(int i)
    {
        float w = Width / TabColumns;
        return new Rectangle(i % (int)TabColumns * w + 1, TabTop + i / (int)TabColumns * TabHeight + 1, w - 2, TabHeight - 2);
    }

    /// <summary>Keys typed this frame: on the stream page they search, and each Backspace press erases one.</summary>
    public void Type(int erases)
    {
        if (!IsOpen || Model.Shown != Model.StreamPage) return;
        var text = Model.SearchText;
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && text.Length < 40) text += char.ConvertFromUtf32(c);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) erases++;
        text = text[..Math.Max(0, text.Length - erases)];
        Model.SearchText = text;
    }

    int? ButtonAt(Vector2 p)
    {
        for (int i = 0; i < Model.Actions.Count; i++)
            if (Raylib.CheckCollisionPointRec(p, ButtonRect(i))) return i;
        return null;
    }

    Rectangle ButtonRect(int i)
    {
        float w = (Width - Margin * 2 - ButtonGap * (ButtonColumns - 1)) / ButtonColumns;
        int row = i / (int)ButtonColumns, column = i % (int)ButtonColumns;
        return new Rectangle(Margin + column * (w + ButtonGap), ButtonsTop + ButtonGap + row * (ButtonHeight + ButtonGap), w, ButtonHeight);
    }

    public void Draw()
    {
        if (!IsOpen) return;
        Model.Update();
        Rlgl.PushMatrix();
        Rlgl.Translatef(_origin.X, _origin.Y, 0);
        Rlgl.Scalef(_scale, _scale, 1);
        DebuggerCanvas.Fill(new Rectangle(0, 0, Width, Height), Backdrop);
        DebuggerCanvas.Fill(new Rectangle(0, 0, Width, BarHeight), BarColor);
        canvas.Text("MEDIATION DEBUGGER", Margin, 11, 18, TextColor);
        const string Hint = "F2 closes";
        canvas.Text(Hint, Width - Margin - canvas.Measure(Hint, 12), 15, 12, LabelColor);
        DrawTabs();
        DrawPage(Model.Shown);
        DrawButtons();
        Rlgl.PopMatrix();
    }

    void DrawTabs()
    {
        for (int i = 0; i < Model.Pages.Count; i++)
        {
            var rect = TabRect(i);
            DebuggerCanvas.Fill(rect, i == Model.PageIndex ? TabChosen : TabColor);
            var title = Model.Pages[i].Title;
            canvas.Text(title, rect.X + (rect.Width - canvas.Measure(title, 11)) / 2, rect.Y + 8, 11, TextColor);
        }
    }

    void DrawButtons()
    {
        DebuggerCanvas.Fill(new Rectangle(0, ButtonsTop, Width, Height - ButtonsTop), BarColor);
        for (int i = 0; i < Model.Actions.Count; i++)
        {
            var rect = ButtonRect(i);
            DebuggerCanvas.Fill(rect, _pressedButton == i ? ButtonPressed : ButtonColor);
            var label = Model.Actions[i].Label;
            canvas.Text(label, rect.X + (rect.Width - canvas.Measure(label, 13)) / 2, rect.Y + 11, 13, TextColor);
        }
    }

    void DrawPage(DebugPage page)
    {
        float bottom = ButtonsTop - 4;
        float y = ContentTop - _scroll;
        _rows.Clear();
        for (int i = 0; i < page.Count; i++)
        {
            var line = page[i];
            float top = y;
            if (line.Tone == LineTone.Heading)
            {
                if (i > 0) y += 6;
                if (Visible(y, bottom)) canvas.Text(line.Label, Margin, y, TextSize, HeadingColor);
                y += RowHeight + 2;
                _rows.Add((top, y));
                continue;
            }
            var value = line.Value.AsSpan();
            Wrap(value, Width - Margin - ValueLeft);
            // A label too long for its column gets a row of its own.
            int labelRows = line.Label.Length > 0 && canvas.Measure(line.Label, TextSize) > ValueLeft - Margin - 4 ? 1 : 0;
            // A line that does something when tapped stands out.
            if (line.Tap is not null && Visible(y, bottom)) DebuggerCanvas.Fill(new Rectangle(Margin - 4, y - 1, Width - 2 * Margin + 8, (_breaks.Count + labelRows) * RowHeight), TapRow);
            if (Visible(y, bottom)) canvas.Text(line.Label, Margin, y, TextSize, LabelColor);
            y += labelRows * RowHeight;
            int start = 0;
            foreach (int end in _breaks)
            {
                if (Visible(y, bottom)) canvas.Text(value[start..end].TrimStart(), ValueLeft, y, TextSize, ToneColor(line.Tone));
                start = end;
                y += RowHeight;
            }
            _rows.Add((top, y));
        }
        // The page cannot be scrolled past its end.
        float overflow = y + _scroll - bottom;
        _scroll = Math.Clamp(_scroll, 0, Math.Max(0, overflow));
    }

    static bool Visible(float y, float bottom) => y >= ContentTop - 1 && y + RowHeight <= bottom;

    // Where each row of the value ends, breaking after a space or comma where one fits.
    void Wrap(ReadOnlySpan<char> text, float width)
    {
        _breaks.Clear();
        int start = 0;
        while (start < text.Length)
        {
            int end = text.Length;
            if (canvas.Measure(text[start..end], TextSize) > width)
            {
                // The longest piece that fits, found by halving.
                int lo = start + 1, hi = text.Length;
                while (lo < hi)
                {
                    int mid = (lo + hi + 1) / 2;
                    if (canvas.Measure(text[start..mid], TextSize) <= width) lo = mid;
                    else hi = mid - 1;
                }
                end = lo;
                int soft = text[start..end].LastIndexOfAny(' ', ',');
                if (soft > 0) end = start + soft + 1;
            }
            _breaks.Add(end);
            start = end;
        }
        if (_breaks.Count == 0) _breaks.Add(0);
    }

    static Color ToneColor(LineTone tone) => tone switch
    {
        LineTone.Good => GoodColor,
        LineTone.Warning => WarningColor,
        LineTone.Bad => BadColor,
        _ => TextColor,
    };
}
