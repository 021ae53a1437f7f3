namespace Punchline.Platform.Phone.Bridge;

/// <summary>What a simulated method body receives: the platform, the object called on (none for static calls) and the arguments.</summary>
readonly record struct JavaCall(PhonePlatform Phone, JavaInstance? Self, object?[] Arguments, string Member)
{
    public JavaInstance This => Self!;

    public long Long(int i) => (long)Arguments[i]!;
    public int Int(int i) => (int)Arguments[i]!;
    public string? Text(int i) => (string?)Arguments[i];
    public JavaRunnable? Runnable(int i) => (JavaRunnable?)Arguments[i];
    public JavaInstance? Instance(int i) => (JavaInstance?)Arguments[i];

    public long[] Longs(int i) => (long[]?)Arguments[i] ?? throw NullArgument(i);
    public int[] Ints(int i) => (int[]?)Arguments[i] ?? throw NullArgument(i);
    public JavaInstance NonNullInstance(int i) => Instance(i) ?? throw NullArgument(i);

    JavaException NullArgument(int i) => new("java.lang.NullPointerException", $"{Member}: argument {i + 1} is null");
}
