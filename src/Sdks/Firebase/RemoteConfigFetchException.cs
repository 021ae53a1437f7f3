namespace Punchline.Sdks.Firebase;

/// <summary>A fetch that could not reach the server or read its template.</summary>
public sealed class RemoteConfigFetchException(string message) : Exception(message);
