using Punchline.Platform.Content;

// What props name outside themselves: enemies and other props by index, and the calls they make.
sealed partial class PropReader
{
    List<PropCall> Calls(ContentObject entry, string field, int owner)
    {
        var calls = new List<PropCall>();
        foreach (var call in entry.Objects(field, required: false))
        {
            int? target = PropIndex(call, "prop");
            var operation = call.String("call");
            call.Finish();
            if (target is not int t || _kinds[t] is not { } kind || !call.Has("call")) continue;
            var offered = PropKinds.Operations(kind);
            if (offered.Contains(operation))
            {
                calls.Add(new PropCall(t, operation));
                _calls.Add((call, owner, calls[^1]));
            }
            else if (offered.Count == 0) call.Problem("call", $"unknown operation \"{operation}\": props[{t}] is a {kind}, which offers none");
            else call.Problem("call", $"unknown operation \"{operation}\" on props[{t}], a {kind}: expected one of {string.Join(", ", offered.Select(o => $"\"{o}\""))}");
        }
        return calls;
    }

    int HeldEnemy(ContentObject entry, int holder)
    {
        if (EnemyIndex(entry) is not int enemy) return 0;
        if (_holders.TryGetValue(enemy, out int other))
            entry.Problem("enemy", $"enemy {enemy} is already held by props[{other}]: expected an enemy no other balloon or cannon holds");
        else _holders[enemy] = holder;
        return enemy;
    }

    int? EnemyIndex(ContentObject entry) =>
        Index(entry, "enemy", _enemyCount, $"the level has {_enemyCount} enem{(_enemyCount == 1 ? "y" : "ies")}, numbered from 0");

    int? PropIndex(ContentObject entry, string field)
    {
        var index = Index(entry, field, _entries.Count, $"the level has {_entries.Count} prop{(_entries.Count == 1 ? "" : "s")}, numbered from 0");
        return index is int i && _kinds[i] is not null ? i : null;
    }

    static int? Index(ContentObject entry, string field, int count, string range)
    {
        int before = entry.Problems.All.Count;
        int index = entry.Int(field);
        if (entry.Problems.All.Count > before) return null;
        if (index >= 0 && index < count) return index;
        entry.Problem(field, $"{index} is out of range: {range}");
        return null;
    }

    // A door or zone whose calls come back round to its own would fire for ever.
    void CheckNoEndlessRelay(IReadOnlyList<PropCall>[] calls)
    {
        for (int start = 0; start < calls.Length; start++)
        {
            if (_kinds[start] is not { } kind || PropKinds.Relay(kind) is null) continue;
            var seen = new HashSet<int>();
            var next = new Stack<int>();
            next.Push(start);
            bool loops = false;
            while (next.Count > 0 && !loops)
                foreach (var call in calls[next.Pop()])
                {
                    if (_kinds[call.Prop] is not { } k || PropKinds.Relay(k) != call.Operation) continue;
                    if (call.Prop == start) loops = true;
                    else if (seen.Add(call.Prop)) next.Push(call.Prop);
                }
            if (loops)
                _entries[start].Problem(kind == PropKinds.Door ? "collisionEnter" : "onTriggerEnter", "its calls lead back to its own, which would fire for ever");
        }
    }
}
