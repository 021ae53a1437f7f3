namespace Punchline.Sdks.Store;

/// <summary>The store was made by a newer game: this one leaves it as it is.</summary>
public sealed class NewerSchemaException(string message) : Exception(message);
