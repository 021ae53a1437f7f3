namespace Punchline.Platform.Phone.Profiles;

/// <summary>A device profile that cannot be used: the message names the file or option, the field and what was expected.</summary>
public sealed class DeviceProfileException(string message) : Exception(message);
