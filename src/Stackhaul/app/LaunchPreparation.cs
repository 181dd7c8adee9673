using System.Globalization;
using Stackhaul.Platform.Input.Scripting;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Storage;

namespace Stackhaul.App;

/// <summary>
/// What a launch reads and opens before any scene exists: the paths checked, the content and any input script read,
/// the player's store opened with the requested entries written. It touches no engine, so a host may make it on
/// another thread while it opens its window. <see cref="LaunchedGame.Launch"/> takes over the store.
/// </summary>
public sealed class LaunchPreparation
{
    private LaunchPreparation(GameContent content, InputScript? script, Log log, SqliteKeyValueStore store)
    {
        Content = content;
        Script = script;
        Log = log;
        Store = store;
    }

    public GameContent Content { get; }

    public InputScript? Script { get; }

    public Log Log { get; }

    public SqliteKeyValueStore Store { get; }

    /// <summary>Content and script faults are thrown before anything the player has is touched.</summary>
    public static LaunchPreparation Make(LaunchOptions options, TextWriter logOutput)
    {
        LaunchPaths.Check(options);
        var content = GameContent.Load(CodeBase.ContentFile.DefaultDirectory);
        if (options.Level is { } levelId && !content.Levels.Contains(levelId))
            throw new LaunchOptionsException($"--level '{levelId}' is not a level; the levels are {string.Join(", ", content.Levels.Ids)}");
        var script = options.InputScript is { } scriptPath ? InputScript.Load(scriptPath, ScriptTargetKinds.All) : null;
        if (!options.Headless)
            LevelRehearsal.Start(content, options.Level ?? content.Levels.Ids.First(), logOutput);

        var log = new Log(logOutput);
        var store = SqliteKeyValueStore.Open(Path.Combine(options.DataDirectory, LaunchedGame.StoreFileName), log);
        try
        {
            foreach (var (key, value) in options.StoreEntries)
            {
                if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
                    store.SetInt(key, number);
                else
                    store.SetString(key, value);
            }
        }
        catch
        {
            store.Dispose();
            throw;
        }

        return new LaunchPreparation(content, script, log, store);
    }
}
