using System.Text.Json;
using CodeBase;

namespace PellwickSDK;

/// <summary>
/// The publisher layer's deployment settings: the ad-mediation SDK key, the ad units, the advertising network's
/// application ids and the attribution keys, with the switches for banners, the debugger and attribution. They are
/// read from <see cref="FileName"/>: the one in the player's data folder when a deployment put one there, else the
/// one shipped in the content folder. The SDK key is checked here; no key is ever written out in full.
/// </summary>
public sealed record PellwickDeploymentSettings
{
    public const string FileName = "publisher-settings.json";
    public const int SdkKeyLength = 86;

    public required string SdkKey { get; init; }

    public string RewardedVideoAdUnitAndroid { get; init; } = "";

    public string InterstitialAdUnitAndroid { get; init; } = "";

    public string BannerAdUnitAndroid { get; init; } = "";

    public string AdNetworkAndroidAppID { get; init; } = "";

    public string RewardedVideoAdUnitIOS { get; init; } = "";

    public string InterstitialAdUnitIOS { get; init; } = "";

    public string BannerAdUnitIOS { get; init; } = "";

    public string AdNetworkIosAppID { get; init; } = "";

    public bool ShouldShowBannerAds { get; init; } = true;

    public bool ShouldShowDebugger { get; init; }

    public string DevKey { get; init; } = "";

    public string AppID { get; init; } = "";

    public bool IsDebug { get; init; }

    public bool GetConversionData { get; init; } = true;

    /// <summary>
    /// Reads the settings in <paramref name="directory"/>; a missing or unreadable file, an unknown setting or an SDK
    /// key that is not <see cref="SdkKeyLength"/> letters, digits, '-' or '_' is a <see cref="ContentException"/>
    /// naming the file and setting.
    /// </summary>
    public static PellwickDeploymentSettings Load(string directory)
    {
        var path = Path.Combine(directory, FileName);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read ({error.Message})", error);
        }

        return Parse(path, text);
    }

    /// <summary>Reads settings from <paramref name="text"/>; <paramref name="source"/> names it in errors.</summary>
    public static PellwickDeploymentSettings Parse(string source, string text)
    {
        PellwickDeploymentSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize(text, PellwickDeploymentSettingsJson.Default.PellwickDeploymentSettings);
        }
        catch (JsonException error)
        {
            // The serializer's message can quote the offending value, which may be the key: only its place is given.
            var where = error.Path is { Length: > 1 } jsonPath ? $" at {jsonPath}" : error.LineNumber is { } line ? $" at line {line + 1}" : "";
            throw new ContentException($"{source}: not valid settings{where}: {SafeReason(error)}", error);
        }

        if (settings is null)
            throw new ContentException($"{source}: the file is empty");
        if (settings.SdkKey.Length != SdkKeyLength || !settings.SdkKey.All(IsKeyCharacter))
            throw new ContentException($"{source}: sdkKey must be {SdkKeyLength} letters, digits, '-' or '_' (it has {settings.SdkKey.Length} characters{(settings.SdkKey.All(IsKeyCharacter) ? "" : ", some of them others")})");
        return settings;
    }

    /// <summary>The key as it may appear in logs and reports: its last four characters.</summary>
    public static string Masked(string key) => key.Length <= 4 ? "…" : "…" + key[^4..];

    private static bool IsKeyCharacter(char character) => char.IsAsciiLetterOrDigit(character) || character is '-' or '_';

    private static string SafeReason(JsonException error) =>
        error.Message.Contains("could not be mapped", StringComparison.Ordinal) ? "an unknown setting"
        : error.Message.Contains("missing required", StringComparison.Ordinal) ? "sdkKey is missing"
        : "a value of the wrong kind";
}
