namespace Stackhaul.Platform.Services.Analytics;

/// <summary>The two kinds of event the analytics SDK queues.</summary>
public enum AnalyticsEventKind
{
    /// <summary>A start, completion or failure of a named progression, with an optional score.</summary>
    Progression,

    /// <summary>A free-form named event with a value.</summary>
    Design,
}
