using System.Text.Json;

namespace Punchline.Sdks.Store;

/// <summary>
/// Writes the parameters held by <paramref name="state"/> into an open JSON object, in their
/// order. Runs on the store's writer thread, so a delivery costs its caller no formatting; the
/// state must not change once handed over.
/// </summary>
public delegate void ParamsWriter(Utf8JsonWriter json, object state);
