namespace Stackhaul.Platform.Services.Attribution;

/// <summary>One line of the attribution service's log.</summary>
public sealed record AttributionLogLine(string Tag, string Text);
