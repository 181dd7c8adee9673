using CodeBase;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Services.Ads;

namespace PellwickSDK;

/// <summary>
/// Finds how the stand-in ad-mediation service behaves this run: the shipped file in the content folder, with any
/// fields of the player's file in the data folder on top. A broken shipped file is a content error; a broken
/// player's file is reported, naming it, and the shipped settings hold.
/// </summary>
public static class AdsSimulationFile
{
    /// <summary>The shipped settings; a missing or broken file is a <see cref="ContentException"/>.</summary>
    public static AdsSimulation Shipped(string contentDirectory) =>
        Read(Path.Combine(contentDirectory, AdsSimulation.FileName), AdsSimulation.Default)
            ?? throw new ContentException($"{AdsSimulation.FileName}: missing from the content folder");

    /// <summary>The player's file in <paramref name="dataDirectory"/> over <paramref name="shipped"/>.</summary>
    public static AdsSimulation Load(AdsSimulation shipped, string dataDirectory, Log log)
    {
        var path = Path.Combine(dataDirectory, AdsSimulation.FileName);
        try
        {
            return Read(path, shipped) ?? shipped;
        }
        catch (ContentException error)
        {
            log.Error($"Ads simulation: {error.Message}; the shipped settings hold.");
            return shipped;
        }
    }

    private static AdsSimulation? Read(string path, AdsSimulation basis)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            return AdsSimulation.Parse(File.ReadAllText(path), basis);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read ({error.Message})", error);
        }
        catch (FormatException error)
        {
            throw new ContentException($"{path}: {error.Message}", error);
        }
    }
}
