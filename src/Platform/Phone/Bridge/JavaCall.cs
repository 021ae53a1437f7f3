namespace Punchline.Platform.Phone.Bridge;

/// <summary>
/// What a simulated method body receives: the platform, the object called on (none for static
/// calls) and the arguments. The member's name is put together only for an error.
/// </summary>
readonly struct JavaCall(PhonePlatform phone, JavaInstance? self, JavaArguments arguments, string className, string? name)
{
    public PhonePlatform Phone { get; } = phone;

    public JavaInstance This => self!;

    public long Long(int i) => arguments[i].Long;
    public int Int(int i) => arguments[i].Int;
    public string? Text(int i) => (string?)arguments[i].Reference;
    public JavaRunnable? Runnable(int i) => (JavaRunnable?)arguments[i].Reference;
    public JavaInstance? Instance(int i) => ((JavaObjectHandle?)arguments[i].Reference)?.Instance;

    public long[] Longs(int i) => (long[]?)arguments[i].Reference ?? throw NullArgument(i);
    public int[] Ints(int i) => (int[]?)arguments[i].Reference ?? throw NullArgument(i);
    public JavaInstance NonNullInstance(int i) => Instance(i) ?? throw NullArgument(i);

    JavaException NullArgument(int i) => new("java.lang.NullPointerException", $"{(name is null ? className : className + "." + name)}: argument {i + 1} is null");
}
