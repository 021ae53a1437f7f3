namespace Monetization.AdsManagement;

/// <summary>
/// When a view whose every ad unit id failed is tried again: 15 s after the first failed walk,
/// each later wait twice the one before up to 2 min, and at once when the network comes back
/// after being seen down. A fill starts the waits over.
/// </summary>
public sealed class LoadBackoff
{
    public const double FirstSeconds = 15;
    public const double LongestSeconds = 120;

    double _nextWait = FirstSeconds;
    double _dueAt;
    bool _waiting;
    bool _sawOffline;

    public bool Waiting => _waiting;

    public void Failed(double now, bool online)
    {
        _dueAt = now + _nextWait;
        _nextWait = Math.Min(_nextWait * 2, LongestSeconds);
        _waiting = true;
        _sawOffline = !online;
    }

    public void Filled()
    {
        _nextWait = FirstSeconds;
        _waiting = false;
    }

    /// <summary>Whether the retry is to start now; it is then no longer waiting.</summary>
    public bool Due(double now, bool online)
    {
        if (!_waiting) return false;
        if (!online) _sawOffline = true;
        bool back = online && _sawOffline;
        if (!back && now < _dueAt) return false;
        _waiting = false;
        _sawOffline = false;
        return true;
    }
}
