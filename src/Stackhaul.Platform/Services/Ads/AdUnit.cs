namespace Stackhaul.Platform.Services.Ads;

/// <summary>One ad unit the mediation stand-in serves: its format, id, state and the advert it holds.</summary>
internal sealed class AdUnit(AdFormat format, string id)
{
    public AdFormat Format { get; } = format;

    public string Id { get; } = id;

    public AdUnitState State { get; set; }

    public AdInfo? Info { get; set; }

    /// <summary>Counts shows, so that the timers of an earlier show stop.</summary>
    public int Plays { get; set; }

    public AdUnitStatus Status => new(Format, Id, State);
}
