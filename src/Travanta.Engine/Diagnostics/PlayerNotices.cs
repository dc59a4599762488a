namespace Travanta.Engine.Diagnostics;

/// <summary>
/// The standing problems of this run that the player must see on screen (the data folder cannot be written, the
/// settings were reset, the city could not be loaded). Each has a key, so a problem reported again replaces its
/// earlier text rather than stacking, and one that goes away (a save that works again) can be withdrawn. Storage
/// code reports from any thread; the screens read a snapshot and redraw when <see cref="Version"/> moves.
/// </summary>
public sealed class PlayerNotices
{
    private readonly object gate = new();
    private readonly List<PlayerNotice> notices = new();

    /// <summary>Goes up on every change.</summary>
    public int Version { get; private set; }

    public void Report(string key, string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (gate)
        {
            int at = notices.FindIndex(n => n.Key == key);
            if (at >= 0 && notices[at].Message == message) return;
            var notice = new PlayerNotice(key, message);
            if (at >= 0) notices[at] = notice;
            else notices.Add(notice);
            Version++;
        }
        Log.Warning(message);
    }

    public void Withdraw(string key)
    {
        lock (gate)
        {
            if (notices.RemoveAll(n => n.Key == key) > 0) Version++;
        }
    }

    public IReadOnlyList<PlayerNotice> All
    {
        get { lock (gate) return notices.ToArray(); }
    }

    public bool Has(string key)
    {
        lock (gate) return notices.Exists(n => n.Key == key);
    }
}
