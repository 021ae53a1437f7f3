using Punchline.Dashboard.Store;
using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Pages;

/// <summary>The sessions and names the store holds, for the pages' pickers, or why the store cannot be read.</summary>
sealed record StorePicks(List<SessionKey> Sessions, List<string> Names, string? Problem)
{
    public static StorePicks Read(IEventStore store)
    {
        try
        {
            using var reader = store.Open();
            return new StorePicks(reader.Sessions(), reader.Names(), null);
        }
        catch (StoreUnavailableException e)
        {
            return new StorePicks([], [], e.Message);
        }
    }
}
