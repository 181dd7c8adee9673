using System.Globalization;
using System.Text.Json;

namespace Stackhaul.Platform.Services.Ads;

/// <summary>
/// How the ad-mediation stand-in behaves: what it reports about consent, how often loads fill and shows fail, and
/// how long things take, in seconds of the engine's unscaled clock. Every path of the publisher layer can be driven
/// from these numbers.
/// </summary>
public sealed record AdsSimulation
{
    public const string FileName = "ads-simulation.json";

    public static AdsSimulation Default { get; } = new();

    /// <summary>What initialisation reports about consent rules.</summary>
    public ConsentDialogState ConsentDialog { get; init; } = ConsentDialogState.Applies;

    /// <summary>The share of loads that fill, from 0 to 1; the others fail with no fill.</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>The share of shows that fail to display, from 0 to 1.</summary>
    public double DisplayFailRate { get; init; }

    /// <summary>Seconds from a load request to its outcome.</summary>
    public double LoadSeconds { get; init; } = 1;

    /// <summary>Seconds from the initialise call to the initialised notification.</summary>
    public double InitSeconds { get; init; } = 0.5;

    /// <summary>How long a rewarded video runs before it has been watched to its end.</summary>
    public double VideoSeconds { get; init; } = 5;

    /// <summary>Seconds between two paid impressions of a banner on screen.</summary>
    public double BannerRefreshSeconds { get; init; } = 30;

    /// <summary>Seeds the draws of fills and display failures, so that a run can be repeated.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Reads a JSON object whose fields override <paramref name="basis"/>; a fault is a <see cref="FormatException"/>
    /// whose message names the field.
    /// </summary>
    public static AdsSimulation Parse(string json, AdsSimulation basis)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException error)
        {
            throw new FormatException($"not valid JSON ({error.Message})", error);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the top level must be an object");
            var settings = basis;
            foreach (var field in document.RootElement.EnumerateObject())
            {
                settings = field.Name switch
                {
                    "consentDialog" => settings with { ConsentDialog = DialogState(field.Value) },
                    "fillRate" => settings with { FillRate = Number(field, 0, 1) },
                    "displayFailRate" => settings with { DisplayFailRate = Number(field, 0, 1) },
                    "loadSeconds" => settings with { LoadSeconds = Number(field, 0, 3600) },
                    "initSeconds" => settings with { InitSeconds = Number(field, 0, 3600) },
                    "videoSeconds" => settings with { VideoSeconds = Number(field, 0.1, 3600) },
                    "bannerRefreshSeconds" => settings with { BannerRefreshSeconds = Number(field, 1, 3600) },
                    "seed" => settings with { Seed = field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetInt32(out var seed) ? seed : throw new FormatException("seed must be a whole number") },
                    _ => throw new FormatException($"'{field.Name}' is not a setting; the settings are consentDialog, fillRate, displayFailRate, loadSeconds, initSeconds, videoSeconds, bannerRefreshSeconds, seed"),
                };
            }

            return settings;
        }
    }

    private static ConsentDialogState DialogState(JsonElement value) => value.ValueKind == JsonValueKind.String ? value.GetString() switch
    {
        "unknown" => ConsentDialogState.Unknown,
        "applies" => ConsentDialogState.Applies,
        "doesNotApply" => ConsentDialogState.DoesNotApply,
        var other => throw new FormatException($"consentDialog '{other}' is not \"unknown\", \"applies\" or \"doesNotApply\""),
    } : throw new FormatException("consentDialog must be \"unknown\", \"applies\" or \"doesNotApply\"");

    private static double Number(JsonProperty field, double minimum, double maximum)
    {
        if (field.Value.ValueKind != JsonValueKind.Number || !field.Value.TryGetDouble(out var number))
            throw new FormatException($"{field.Name} must be a number from {Text(minimum)} to {Text(maximum)}");
        if (number < minimum || number > maximum)
            throw new FormatException($"{field.Name} {Text(number)} is outside {Text(minimum)} to {Text(maximum)}");
        return number;
    }

    private static string Text(double number) => number.ToString(CultureInfo.InvariantCulture);
}
