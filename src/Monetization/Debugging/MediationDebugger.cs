using System.Runtime.CompilerServices;
using Monetization.AdsManagement;

namespace Monetization.Debugging;

/// <summary>A button of the debugger: one operation it offers.</summary>
public sealed class DebugAction(string label, Action run)
{
    public string Label { get; } = label;

    public void Run() => run();
}

/// <summary>
/// The mediation debugger's view model: pages of lines built from the recorder and from the ads
/// layer's state, read and never written, and the buttons, which change the game only through the
/// <see cref="AdTesting"/> operations. <see cref="Update"/> rebuilds the shown page; a line's text
/// is replaced only when it changes, so an open debugger makes garbage only when values move.
/// </summary>
public sealed partial class MediationDebugger
{
    readonly MediationRecorder _recorder;
    readonly char[] _label = new char[96];
    readonly char[] _value = new char[320];
    DebugPage _page = null!;

    public MediationDebugger(MediationRecorder recorder, AdTesting? testing)
    {
        _recorder = recorder;
        Pages = [StartupPage, NetworksPage, DecisionsPage, RequestsPage, AdUnitsPage, PrivacyPage, IntegrationPage, OnDemandPage, StreamPage, TimelinePage, AnalyticsPage, FaultsPage];
        _faultSwitches = NewFaultSwitches();
        Actions =
        [
            new("Show banner", () => Pressed("Show banner", testing, static t => t.ShowBanner())),
            new("Hide banner", () => Pressed("Hide banner", testing, static t => t.Hide())),
            new("Destroy banner", () => Pressed("Destroy banner", testing, static t => t.DestroyBanner())),
            new("Hide MREC", () => Pressed("Hide MREC", testing, static t => t.HideMrec())),
            new("Destroy MREC", () => Pressed("Destroy MREC", testing, static t => t.DestroyMrec())),
            new("All to AdMob", () => Pressed("All to AdMob", testing, static t => t.SwitchToAdMob())),
            new("All to AppLovin", () => Pressed("All to AppLovin", testing, static t => t.SwitchToAppLovin())),
        ];
    }

    /// <summary>What the last press of a button or an on-demand line did, and when (real seconds); null before any.</summary>
    public string? LastAction => _recorder.LastPress;

    /// <summary>Adds a button of the panel's own (sharing the session's report); its press is told like the others.</summary>
    public void AddAction(string label, Func<string> run) => Actions.Add(new(label, () => Did($"{label}: {run()}")));

    void Pressed(string button, AdTesting? testing, Action<AdTesting> operation)
    {
        if (testing is null)
        {
            Did($"{button}: nothing done (no ads layer)");
            return;
        }
        operation(testing);
        Did($"{button}: {ActionEffects.After(button)}");
    }

    // Shown at the top of every page and kept on the timeline.
    void Did(string text) => _recorder.NoteAction(text);

    public DebugPage StartupPage { get; } = new("START-UP");
    public DebugPage NetworksPage { get; } = new("NETWORKS");
    public DebugPage DecisionsPage { get; } = new("DECISIONS");
    public DebugPage TimelinePage { get; } = new("TIMELINE");
    public DebugPage AnalyticsPage { get; } = new("ANALYTICS");
    public DebugPage FaultsPage { get; } = new("FAULTS");
    public DebugPage RequestsPage { get; } = new("REQUESTS");
    public DebugPage AdUnitsPage { get; } = new("AD UNITS");
    public DebugPage PrivacyPage { get; } = new("PRIVACY");
    public DebugPage IntegrationPage { get; } = new("CHECKS");
    public DebugPage OnDemandPage { get; } = new("ON DEMAND");
    public DebugPage StreamPage { get; } = new("STREAM");

    public IReadOnlyList<DebugPage> Pages { get; }
    public List<DebugAction> Actions { get; }

    /// <summary>The page shown; only it is rebuilt by <see cref="Update"/>.</summary>
    public int PageIndex { get; set; }

    public DebugPage Shown => Pages[PageIndex];

    public void Update() => Update(Shown);

    /// <summary>Rebuilds one page from what is true now.</summary>
    public void Update(DebugPage page)
    {
        _page = page;
        page.Begin();
        if (LastAction is { } action) Line("last press", action, LineTone.Warning);
        if (page == StartupPage) WriteStartup();
        else if (page == NetworksPage) WriteNetworks();
        else if (page == DecisionsPage) WriteDecisions();
        else if (page == RequestsPage) WriteRequests();
        else if (page == AdUnitsPage) WriteAdUnits();
        else if (page == PrivacyPage) WritePrivacy();
        else if (page == IntegrationPage) WriteIntegration();
        else if (page == OnDemandPage) WriteOnDemand();
        else if (page == StreamPage) WriteStream();
        else if (page == TimelinePage) WriteTimeline();
        else if (page == AnalyticsPage) WriteAnalytics();
        else WriteFaults();
    }

    /// <summary>Rebuilds every page (tests and tools look at them all).</summary>
    public void UpdateAll()
    {
        for (int i = 0; i < Pages.Count; i++) Update(Pages[i]);
    }

    void Heading(ReadOnlySpan<char> text) => _page.Next().Set(text, "", LineTone.Heading);

    void Line(ReadOnlySpan<char> label, ReadOnlySpan<char> value, LineTone tone = LineTone.Plain, Action? tap = null) => _page.Next().Set(label, value, tone, tap);

    /// <summary>Formats into <paramref name="buffer"/> (the label's or the value's) with no allocation.</summary>
    static ReadOnlySpan<char> F(Span<char> buffer, [InterpolatedStringHandlerArgument("buffer")] ref LineText text) => text.Text;

    static string YesNo(bool value) => value ? "yes" : "no";

    static string ConsentChoice(bool? given) => given switch { true => "consented", false => "declined", null => "no choice made" };
}

/// <summary>An enumeration's member names, looked up without the formatting a page would pay for each frame.</summary>
static class EnumNames<T> where T : struct, Enum
{
    static readonly Dictionary<T, string> Names = Enum.GetValues<T>().ToDictionary(v => v, v => v.ToString());

    public static string Of(T value) => Names.TryGetValue(value, out var name) ? name : value.ToString();
}
