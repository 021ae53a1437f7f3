/*
 * Carries out method calls and field reads on a handle. A call checks the handle and its
 * arguments, resolves an overload, compares the return type, records the call and only then runs
 * the body, so a refused call changes nothing and leaves no trace. Constructors share the argument
 * check and the lookup. Java objects are wrapped in handles on the way out, while other values
 * pass through as they are.
 */
namespace Punchline.Platform.Phone.Bridge;

public sealed partial class JavaBridge
{
    // Boxes made once, so a method answering a boolean allocates nothing.
    internal static readonly object True = true, False = false;

    internal static object Box(bool value) => value ? True : False;

    internal object? Invoke(JavaHandle target, string name, object?[] args, Type? expected) =>
        Invoke(target, name, JavaArguments.FromObjects(args, target.Model.Name + "." + name), expected);

    /// <summary>
    /// A null expected type means the caller wants no result.
    /// </summary>
    internal object? Invoke(JavaHandle target, string name, in JavaArguments args, Type? expected)
    {
        var model = target.Model;
        target.EnsureUsableFor(name);
        CheckArguments(args, model.Name, name);
        var method = Resolve(model, name, target is JavaClassHandle, args);
        // Both directions are strict: asking for a value from a void method fails, and so does
        // calling a boolean method such as hasVibrator as if it were void.
        if (method.Returns == JavaTypes.Void ? expected is not null : expected is null || !JavaTypes.CanReceive(expected, method.Returns))
            throw new JavaException("java.lang.NoSuchMethodError",
                $"{model.Name}.{method.Signature} returns {method.Returns}, not {(expected is null ? "void" : expected.Name)}");
        // Recorded before the body runs, so a call whose body throws still appears in the trace.
        Record(JavaTraceEntry.Call(model.Name, name, args));
        // Null for a class handle, as a static method has no object.
        var self = (target as JavaObjectHandle)?.Instance;
        return Wrap(method.Body(new JavaCall(Phone, self, args, model.Name, name)));
    }

    internal object? GetField(JavaHandle target, string name, Type expected)
    {
        var model = target.Model;
        target.EnsureUsableFor(name);
        bool isStatic = target is JavaClassHandle;
        var field = model.FindField(name);
        // A static field is reached only through a class handle and an instance field only through
        // an object, so the wrong kind counts as missing.
        if (field is null || field.IsStatic != isStatic)
            throw new JavaException("java.lang.NoSuchFieldError", $"{model.Name} has no {(isStatic ? "static" : "instance")} field {name}");
        if (field.SinceApi > Phone.Profile.ApiLevel)
            throw new JavaException("java.lang.NoSuchFieldError", $"{model.Name}.{name} arrives with API level {field.SinceApi}; {ThisDevice}");
        if (!JavaTypes.CanReceive(expected, field.Type))
            throw new JavaException("java.lang.NoSuchFieldError", $"{model.Name}.{name} is a {field.Type}, not a {expected.Name}");
        Record(JavaTraceEntry.Field(model.Name, name));
        if (field.IsStatic) return Wrap(field.StaticValue!(Phone));
        var instance = ((JavaObjectHandle)target).Instance;
        // The lock pairs with writers that fill an object's fields under the same lock. A declared
        // field that was never set reads as null.
        lock (instance) return Wrap(instance.Fields.GetValueOrDefault(name));
    }

    // By index, not by query: the calls a game makes every frame go through here.
    JavaMethod Resolve(JavaClassModel model, string name, bool isStatic, in JavaArguments args)
    {
        var methods = model.Methods;
        bool named = false;
        for (int i = 0; i < methods.Count; i++)
        {
            var candidate = methods[i];
            if (candidate.Name != name) continue;
            // Remembers that the name exists, so the error can list its overloads instead of
            // calling the name unknown.
            named = true;
            if (candidate.IsStatic != isStatic || !Fits(candidate, args)) continue;
            // The first overload that fits decides, in order of declaration. If it is too new the
            // search stops with an error: hasAmplitudeControl on level 25 throws, as it arrives
            // with 26.
            if (candidate.SinceApi > Phone.Profile.ApiLevel)
                throw new JavaException("java.lang.NoSuchMethodError", $"{model.Name}.{candidate.Signature} arrives with API level {candidate.SinceApi}; {ThisDevice}");
            return candidate;
        }
        throw NoSuchMethod(model, name, isStatic, args, named);
    }

    // Apart from the lookup, whose every call would otherwise pay for this query's closure.
    static JavaException NoSuchMethod(JavaClassModel model, string name, bool isStatic, in JavaArguments args, bool named)
    {
        if (!named) return new JavaException("java.lang.NoSuchMethodError", $"{model.Name} has no method {name}");
        var offered = string.Join(", ", model.Methods.Where(m => m.Name == name).Select(m => (m.IsStatic ? "static " : "") + m.Signature));
        return new JavaException("java.lang.NoSuchMethodError",
            $"{model.Name} has no {(isStatic ? "static " : "")}method {name}({args.TypeList()}); it has {offered}");
    }

    /// <summary>
    /// The counts must match exactly before types are compared, which also keeps the indexer in
    /// range.
    /// </summary>
    bool Fits(JavaMethod method, in JavaArguments args)
    {
        if (method.Parameters.Length != args.Count) return false;
        for (int i = 0; i < args.Count; i++)
            if (!JavaTypes.IsAssignable(method.Parameters[i], args[i].Type, this)) return false;
        return true;
    }

    /// <summary>
    /// A name that is not registered gives an empty list, not an error.
    /// </summary>
    internal IReadOnlyList<string> SupertypesOf(string className) =>
        _classes.TryGetValue(className, out var model) ? model.Supertypes : [];

    /// <summary>
    /// A null name stands for a constructor and makes the messages read "new" and the class name.
    /// </summary>
    void CheckArguments(in JavaArguments args, string className, string? name)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i].Reference is not JavaObjectHandle handle) continue;
            // A handle belongs to the bridge that made it, so an object of one phone cannot be
            // passed to another.
            if (handle.Bridge != this)
                throw new ArgumentException($"{Member(className, name)}: argument {i + 1} is a handle of another phone platform");
            // The cheap test comes first so that the message text is built only when a handle may
            // be refused. Arguments are counted from 1 in messages.
            if (handle.IsReleased || Phone.State != PhoneState.Running) handle.EnsureUsable($"{Member(className, name)}, argument {i + 1}");
        }
    }

    static string Member(string className, string? name) => name is null ? "new " + className : className + "." + name;

    /// <summary>
    /// Each return makes a new handle, even for the same object, so reading currentActivity twice
    /// gives two handles to release.
    /// </summary>
    object? Wrap(object? value) => value is JavaInstance instance ? new JavaObjectHandle(this, instance) : value;
}
