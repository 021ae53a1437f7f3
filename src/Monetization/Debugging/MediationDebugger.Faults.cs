/*
 * Lists the simulated faults that are on and lets a tap switch each kind in the catalogue.
 * WriteFaults draws both lists and gives the rows delegates from _faultSwitches, where
 * NewFaultSwitches puts one per catalogue entry. A delegate calls SwitchFault, which changes the
 * runtime's fault set, and the next drawing shows the result. FaultText supplies the text of the
 * active rows.
 */
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Monetization.Debugging;

public sealed partial class MediationDebugger
{
    readonly Action[] _faultSwitches;
    // A fault is a record that writes itself anew each time: its text is kept while it is on.
    readonly Dictionary<ScriptedFault, string> _faultTexts = new(ReferenceEqualityComparer.Instance);

    static FaultSet? Faults => SdkRuntime.Current?.Faults;

    static Action[] NewFaultSwitches()
    {
        var switches = new Action[FaultCatalogue.All.Count];
        for (int i = 0; i < switches.Length; i++)
        {
            var kind = FaultCatalogue.All[i].Kind;
            switches[i] = () => SwitchFault(kind);
        }
        return switches;
    }

    /// <summary>A fault that is on, in any scope, goes off; one that is off comes on for every network and format.</summary>
    public static void SwitchFault(FaultKind kind)
    {
        if (Faults is not { } faults) return;
        // The |= still calls Remove when wasOn is already true, so a kind that is on in several
        // scopes is not left partly on.
        bool wasOn = false;
        foreach (var fault in faults.Active)
            if (fault.Kind == kind) wasOn |= faults.Remove(fault);
        if (!wasOn) faults.Add(new ScriptedFault(kind));
    }

    void WriteFaults()
    {
        if (Faults is not { } faults)
        {
            Heading("NO SIMULATED SERVICES");
            return;
        }
        Heading("ACTIVE (from the command line, the profile or here)");
        if (faults.Active.Count == 0) Line("none", "");
        var active = faults.Active;
        // This list finds its switch by the kind's number, the list below by catalogue position.
        // The catalogue must therefore keep the enum's order, from 0, or a tap here would switch
        // another fault.
        for (int i = 0; i < active.Count; i++) Line(active[i].Definition.Name, FaultText(active[i]), LineTone.Bad, _faultSwitches[(int)active[i].Kind]);

        Heading("TAP A FAULT TO SWITCH IT (every network and format)");
        for (int i = 0; i < FaultCatalogue.All.Count; i++)
        {
            var definition = FaultCatalogue.All[i];
            bool on = faults.Has(definition.Kind);
            Line(definition.Name, F(_value, $"{(on ? "ON" : "off")}: {definition.Description}"), on ? LineTone.Bad : LineTone.Plain, _faultSwitches[i]);
        }
    }

    string FaultText(ScriptedFault fault)
    {
        if (_faultTexts.TryGetValue(fault, out var text)) return text;
        // Tested before adding, so at most 65 texts are held; those of faults that went off stay
        // until this clear.
        if (_faultTexts.Count > 64) _faultTexts.Clear();
        return _faultTexts[fault] = fault.ToString();
    }
}
