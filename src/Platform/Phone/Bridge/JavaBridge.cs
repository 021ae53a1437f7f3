namespace Punchline.Platform.Phone.Bridge;

/// <summary>
/// The phone's Java side as C# sees it: classes found by name, objects made and called by
/// method name with typed arguments, fields read by name. Calls resolve the way a real bridge
/// does, by name and argument types, so a wrong name, type or API level fails with the Java
/// error the phone would raise. Every call is kept in <see cref="Trace"/>; every handle handed
/// out is counted until released.
/// </summary>
public sealed partial class JavaBridge
{
    const int TraceCapacity = 4096;

    readonly Dictionary<string, JavaClassModel> _classes = new(StringComparer.Ordinal);
    readonly HashSet<JavaHandle> _live = [];
    // Full size from the start: growing it would allocate in the middle of play.
    readonly Queue<JavaTraceEntry> _trace = new(TraceCapacity);
    readonly Lock _gate = new();

    internal JavaBridge(PhonePlatform phone) => Phone = phone;

    internal PhonePlatform Phone { get; }

    internal void Register(JavaClassModel model) => _classes.Add(model.Name, model);

    public JavaClassHandle FindClass(string name)
    {
        Phone.EnsureRunning("FindClass(\"" + name + "\")");
        return new JavaClassHandle(this, FindModel(name));
    }

    /// <summary>Makes an object with the constructor that fits the arguments.</summary>
    public JavaObjectHandle NewObject(string className, params object?[] args)
    {
        var member = "new " + className;
        Phone.EnsureRunning(member);
        var model = FindModel(className);
        var arguments = JavaArguments.FromObjects(args, member);
        CheckArguments(arguments, className, null);
        var constructor = Resolve(model, JavaClassModel.ConstructorName, isStatic: true, arguments);
        Record(JavaTraceEntry.Call(className, null, arguments));
        var instance = (JavaInstance)constructor.Body(new JavaCall(Phone, null, arguments, member, null))!;
        return new JavaObjectHandle(this, instance);
    }

    /// <summary>How many handles are not yet released.</summary>
    public int LiveHandleCount
    {
        get
        {
            lock (_gate) return _live.Count;
        }
    }

    /// <summary>The live handles ("object android.os.Vibrator", "class android.os.VibrationEffect"), sorted.</summary>
    public IReadOnlyList<string> LiveHandles
    {
        get
        {
            lock (_gate) return [.. _live.Select(h => h.Describe()).Order(StringComparer.Ordinal)];
        }
    }

    /// <summary>
    /// Every field read, call and construction, oldest first, as "android.os.Vibrator.vibrate(50)",
    /// "android.os.Build$VERSION.SDK_INT" or "new android.app.ActivityManager$MemoryInfo()".
    /// Only the latest few thousand are kept, as their parts: a call writes no text.
    /// </summary>
    public IReadOnlyList<string> Trace
    {
        get
        {
            lock (_gate) return [.. _trace.Select(entry => entry.ToString())];
        }
    }

    public void ClearTrace()
    {
        lock (_gate) _trace.Clear();
    }

    internal void Track(JavaHandle handle)
    {
        lock (_gate) _live.Add(handle);
    }

    internal void Untrack(JavaHandle handle)
    {
        lock (_gate) _live.Remove(handle);
    }

    void Record(JavaTraceEntry entry)
    {
        lock (_gate)
        {
            if (_trace.Count == TraceCapacity) _trace.Dequeue();
            _trace.Enqueue(entry);
        }
    }

    JavaClassModel FindModel(string name)
    {
        if (!_classes.TryGetValue(name, out var model))
            throw new JavaException("java.lang.ClassNotFoundException",
                $"{name}: the phone has no such class (it has {string.Join(", ", _classes.Keys.Order(StringComparer.Ordinal))})");
        if (model.SinceApi > Phone.Profile.ApiLevel)
            throw new JavaException("java.lang.ClassNotFoundException", $"{name} arrives with API level {model.SinceApi}; {ThisDevice}");
        return model;
    }

    string ThisDevice => $"this device runs API level {Phone.Profile.ApiLevel}";
}
