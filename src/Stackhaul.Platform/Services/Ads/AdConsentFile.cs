using Stackhaul.Platform.Logging;

namespace Stackhaul.Platform.Services.Ads;

/// <summary>Where the mediation stand-in keeps the consent it was given, as a real service keeps it on the device.</summary>
internal sealed class AdConsentFile(string? path, Log log)
{
    /// <summary>The consent kept by an earlier run, or null when none was ever given (or the file cannot be read).</summary>
    public bool? Read()
    {
        if (path is null || !File.Exists(path))
            return null;
        try
        {
            return File.ReadAllText(path).Trim() switch
            {
                "true" => true,
                "false" => false,
                _ => null,
            };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Ad mediation cannot read its consent file '{path}' ({error.Message}); no consent is held.");
            return null;
        }
    }

    public void Write(bool hasUserConsent)
    {
        if (path is null)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(path, hasUserConsent ? "true" : "false");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Ad mediation cannot keep the consent in '{path}' ({error.Message}); it holds for this run only.");
        }
    }
}
