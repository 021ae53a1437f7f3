namespace Punchline.Platform.Phone.Bridge;

public sealed partial class JavaBridge
{
    internal object? Invoke(JavaHandle target, string name, object?[] args, Type? expected)
    {
        var model = target.Model;
        var member = model.Name + "." + name;
        target.EnsureUsable(member);
        var types = ArgumentTypes(args, member);
        var method = Resolve(model, name, target is JavaClassHandle, types);
        if (method.Returns == JavaTypes.Void ? expected is not null : expected is null || !JavaTypes.CanReceive(expected, method.Returns))
            throw new JavaException("java.lang.NoSuchMethodError",
                $"{model.Name}.{method.Signature} returns {method.Returns}, not {(expected is null ? "void" : expected.Name)}");
        Record(member + "(" + FormatArguments(args) + ")");
        var self = (target as JavaObjectHandle)?.Instance;
        return Wrap(method.Body(new JavaCall(Phone, self, Unwrap(args), member)));
    }

    internal object? GetField(JavaHandle target, string name, Type expected)
    {
        var model = target.Model;
        var member = model.Name + "." + name;
        target.EnsureUsable(member);
        bool isStatic = target is JavaClassHandle;
        var field = model.FindField(name);
        if (field is null || field.IsStatic != isStatic)
            throw new JavaException("java.lang.NoSuchFieldError", $"{model.Name} has no {(isStatic ? "static" : "instance")} field {name}");
        if (field.SinceApi > Phone.Profile.ApiLevel)
            throw new JavaException("java.lang.NoSuchFieldError", $"{member} arrives with API level {field.SinceApi}; {ThisDevice}");
        if (!JavaTypes.CanReceive(expected, field.Type))
            throw new JavaException("java.lang.NoSuchFieldError", $"{member} is a {field.Type}, not a {expected.Name}");
        Record(member);
        if (field.IsStatic) return Wrap(field.StaticValue!(Phone));
        var instance = ((JavaObjectHandle)target).Instance;
        lock (instance) return Wrap(instance.Fields.GetValueOrDefault(name));
    }

    JavaMethod Resolve(JavaClassModel model, string name, bool isStatic, string?[] types)
    {
        var named = model.Methods.Where(m => m.Name == name).ToList();
        if (named.Count == 0)
            throw new JavaException("java.lang.NoSuchMethodError", $"{model.Name} has no method {name}");
        var fitting = named.Where(m => m.IsStatic == isStatic && Fits(m, types)).ToList();
        if (fitting.Count == 0)
        {
            var offered = string.Join(", ", named.Select(m => (m.IsStatic ? "static " : "") + m.Signature));
            throw new JavaException("java.lang.NoSuchMethodError",
                $"{model.Name} has no {(isStatic ? "static " : "")}method {name}({string.Join(", ", types.Select(JavaTypes.Describe))}); it has {offered}");
        }
        var method = fitting[0];
        if (method.SinceApi > Phone.Profile.ApiLevel)
            throw new JavaException("java.lang.NoSuchMethodError", $"{model.Name}.{method.Signature} arrives with API level {method.SinceApi}; {ThisDevice}");
        return method;
    }

    bool Fits(JavaMethod method, string?[] types)
    {
        if (method.Parameters.Length != types.Length) return false;
        for (int i = 0; i < types.Length; i++)
            if (!JavaTypes.IsAssignable(method.Parameters[i], types[i], SupertypesOf)) return false;
        return true;
    }

    IReadOnlyList<string> SupertypesOf(string className) =>
        _classes.TryGetValue(className, out var model) ? model.Supertypes : [];

    string?[] ArgumentTypes(object?[] args, string member)
    {
        var types = new string?[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is JavaObjectHandle handle)
            {
                if (handle.Bridge != this)
                    throw new ArgumentException($"{member}: argument {i + 1} is a handle of another phone platform");
                handle.EnsureUsable($"{member}, argument {i + 1}");
            }
            types[i] = JavaTypes.Of(args[i], i, member);
        }
        return types;
    }

    static object?[] Unwrap(object?[] args)
    {
        var values = new object?[args.Length];
        for (int i = 0; i < args.Length; i++)
            values[i] = args[i] is JavaObjectHandle handle ? handle.Instance : args[i];
        return values;
    }

    object? Wrap(object? value) => value is JavaInstance instance ? new JavaObjectHandle(this, instance) : value;

    static string FormatArguments(object?[] args) => string.Join(", ", args.Select(JavaTypes.Format));
}
