namespace Stackhaul.Platform.Services.Ads;

/// <summary>
/// Work a simulated service has promised for later, run once its time has come. Work added by due work waits for the
/// next run, so "after 0 seconds" always means "at a later end of frame", never "now".
/// </summary>
internal sealed class DueWork
{
    private List<(double Due, Action Work)> _waiting = [];
    private List<(double Due, Action Work)> _running = [];

    public void Add(double due, Action work) => _waiting.Add((due, work));

    /// <summary>Runs every piece of work due at or before <paramref name="now"/>, in the order it was added.</summary>
    public void RunUntil(double now)
    {
        (_running, _waiting) = (_waiting, _running);
        foreach (var entry in _running)
        {
            if (entry.Due <= now)
                entry.Work();
            else
                _waiting.Add(entry);
        }

        _running.Clear();
    }
}
