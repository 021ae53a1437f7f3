using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Store;

/// <summary>A team's server as the dashboard reads it: every writer's sessions; a reading stays current as long as the server answers.</summary>
public sealed class ServerEventStore(StoreAddress address) : IEventStore
{
    public string Where => address.ToString();

    public IEventReader Open()
    {
        try
        {
            return new Reader(PostgresReader.Open(address));
        }
        catch (InvalidDataException e)
        {
            throw new StoreUnavailableException(e.Message, e);
        }
    }

    sealed class Reader(PostgresReader reader) : GuardedReader(reader)
    {
        public override bool IsCurrent => true;

        protected override StoreUnavailableException? Unavailable(Exception e) =>
            e is InvalidDataException ? new StoreUnavailableException(e.Message, e) : null;
    }
}
