/*
 * Serves Remote Config values from a cache holding two templates: the last one fetched and the
 * active one, which GetValue reads. FetchAndActivate picks the outcome on the calling thread, then
 * posts it to Firebase's SDK thread, where the task is completed. Success goes through Activate,
 * which updates both templates and saves the cache; a failed fetch leaves the cache untouched, so
 * its old fetch time still decides whether the next call needs the network. _gate guards the
 * cached templates and fetch time.
 */
using Punchline.Platform.Content;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.Firebase.Simulation;

/// <summary>
/// Remote Config in one runtime. Fetch-and-activate runs on the SDK's thread: a fetch within the
/// minimum fetch interval answers from the cached fetch without the network; otherwise the
/// server's template is read (failing when offline). Active values and the last fetch persist
/// across starts in the data folder.
/// </summary>
sealed class SimulatedRemoteConfig : IRemoteConfigClient
{
    const int FetchTimeoutSeconds = FirebaseRemoteConfig.FetchTimeoutSeconds;
    const string Vendor = "Firebase Remote Config";
    readonly Lock _gate = new();
    readonly SdkRuntime _runtime;
    readonly SimulatedFirebase _firebase;
    readonly RemoteConfigCache _cache;

    public SimulatedRemoteConfig(SdkRuntime runtime, SimulatedFirebase firebase)
    {
        _runtime = runtime;
        _firebase = firebase;
        _cache = RemoteConfigCache.Load(runtime.DataFolder, runtime.Log);
        MinimumFetchInterval = runtime.Profile.Firebase.MinimumFetchInterval;
    }

    public TimeSpan MinimumFetchInterval { get; set; }

    public Task<bool> FetchAndActivate()
    {
        var answer = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var behaviour = _runtime.Profile.Firebase;
        var now = _runtime.UtcNow();
        bool cached;
        // With a 12-hour interval and a fetch at 08:00, a call at 19:59 is cached and one at
        // exactly 20:00 is not. A zero interval sends calls to the server unless the clock has
        // gone back.
        lock (_gate) cached = _cache.Fetched is not null && now - _cache.FetchedAt < MinimumFetchInterval;
        var thread = _firebase.Thread;
        var faults = _runtime.Faults;
        // The order of cases matters: throttling beats even a cached answer, while a timeout is
        // asked about only when the network is needed, so cached answers do not count its act. The
        // cached case precedes the reachability test, so it works offline.
        if (_runtime.FaultActs(Vendor, FaultKind.ConfigThrottled, null, null, "the fetch is throttled") is not null)
            thread.Post(0, () => answer.SetException(new RemoteConfigFetchException("the fetch was throttled: too many fetches in a short time")));
        else if (!cached && _runtime.FaultActs(Vendor, FaultKind.ConfigTimeout, null, null, $"the fetch times out after {FetchTimeoutSeconds} s") is not null)
            thread.Post(FetchTimeoutSeconds, () => answer.SetException(new RemoteConfigFetchException($"the fetch timed out after {FetchTimeoutSeconds} s")));
        else if (cached)
            thread.Post(0, () => answer.SetResult(Activate(null, now)));
        else if (!_runtime.IsReachable())
            thread.Post(0, () => answer.SetException(new RemoteConfigFetchException("the fetch failed: the device has no network")));
        else
            thread.Post(behaviour.FetchSeconds, () =>
            {
                if (behaviour.FetchFails || _runtime.FaultActs(Vendor, FaultKind.ConfigFails, null, null, "the fetch fails") is not null)
                {
                    answer.SetException(new RemoteConfigFetchException("the fetch failed: the server did not answer"));
                    return;
                }
                var problems = new ContentProblems();
                // The file is read when the delay ends, not when the fetch is asked for, so it is
                // the template as it stands then.
                var template = _runtime.RemoteTemplate is { } path ? RemoteTemplate.Read(path, problems) : RemoteTemplate.Empty;
                // Read can return a template while reporting a bad value, so both are tested: one
                // bad parameter fails the whole fetch.
                if (template is null || problems.Any) answer.SetException(new RemoteConfigFetchException("the server's template is broken: " + problems));
                else answer.SetResult(Activate(WithoutMissingKeys(template, faults), now));
            });
        return answer.Task;
    }

    public ConfigValue GetValue(string key)
    {
        lock (_gate)
            return _cache.Active?.Values.TryGetValue(key, out var text) == true
                ? new ConfigValue(text, ValueSource.RemoteValue)
                : new ConfigValue("", ValueSource.StaticValue);
    }

    // A scripted missing key: the fetch delivers the template without it (without any key when none is named).
    RemoteTemplate WithoutMissingKeys(RemoteTemplate template, FaultSet faults)
    {
        if (faults.Find(FaultKind.ConfigMissingKey) is not { } fault) return template;
        _runtime.Acted(Vendor, fault, $"the fetch lacks {(fault.Value is { } key ? $"\"{key}\"" : "every key")}");
        // A new template gets its version from the remaining values, so removing a key that was
        // present lets Activate see a change.
        return new RemoteTemplate(fault.Value is { } missing ? template.Values.Where(v => v.Key != missing).ToDictionary(StringComparer.Ordinal) : new Dictionary<string, string>());
    }

    bool Activate(RemoteTemplate? fetched, DateTime now)
    {
        lock (_gate)
        {
            if (fetched is not null)
            {
                _cache.Fetched = fetched;
                _cache.FetchedAt = now;
            }
            // With nothing active the right side is null, so even an empty first template counts
            // as newer. Fetching an identical template again gives false, but is still saved below
            // so that its new fetch time persists.
            bool newer = _cache.Fetched is not null && _cache.Fetched.Version != _cache.Active?.Version;
            if (newer) _cache.Active = _cache.Fetched;
            if (newer || fetched is not null) _cache.Save();
            return newer;
        }
    }
}
