using Punchline.Sdks.Store;

namespace Monetization.Debugging;

public sealed partial class MediationDebugger
{
    // The address is fixed for the run: written once, not each frame.
    string? _storeWhere;

    /// <summary>Where the deliveries go, what it took, and what waits in the spool for a server away.</summary>
    void WriteStore()
    {
        Heading("STORE");
        if (_recorder.Store is not { } store)
        {
            Line("store", "none: deliveries are not kept");
            return;
        }
        _storeWhere ??= store.Address.ToString();
        Line("where", _storeWhere, store.IsOpen ? LineTone.Plain : LineTone.Bad);
        Line("rows stored", F(_value, $"{store.Written}"));
        long waiting = store.Waiting;
        Line("rows waiting", F(_value, $"{waiting}{(waiting > 0 ? " in the spool, sent when the server is back" : "")}"), waiting > 0 ? LineTone.Warning : LineTone.Plain);
    }
}
