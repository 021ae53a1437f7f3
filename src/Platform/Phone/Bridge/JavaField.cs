namespace Punchline.Platform.Phone.Bridge;

/// <summary>
/// A field of a simulated Java class. A static field computes its value from the platform; an
/// instance field's value lives in the object (<see cref="JavaInstance.Fields"/>).
/// </summary>
sealed record JavaField(string Name, string Type, bool IsStatic, int SinceApi, Func<PhonePlatform, object?>? StaticValue = null);
