using Stackhaul.Platform;
using Stackhaul.Platform.Device;
using Stackhaul.Platform.Input.Scripting;
using Stackhaul.Platform.Randomness;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Storage;

namespace Stackhaul.App;

/// <summary>
/// The game set up from its command line: the player's store opened, the requested entries written, the content
/// checked, the scene loaded and any input script ready to play. A host runs its frames, then calls <see cref="Finish"/>.
/// </summary>
public sealed class LaunchedGame : IDisposable
{
    public const string ApplicationId = "com.stackhaul.game";
    public const string StoreFileName = "player.db";

    private readonly SqliteKeyValueStore _store;
    private readonly InputScriptPlayer? _script;

    private LaunchedGame(LaunchOptions options, SqliteKeyValueStore store, GameSession session, InputScriptPlayer? script)
    {
        Options = options;
        _store = store;
        Session = session;
        _script = script;
    }

    public LaunchOptions Options { get; }

    public GameSession Session { get; }

    public Engine Engine => Session.Engine;

    /// <summary>The work and whole-frame times of every frame run so far.</summary>
    public FrameTimeRecord FrameTimes { get; } = new();

    /// <summary>Sets the game up; content and script faults are thrown before anything the player has is touched.</summary>
    /// <param name="options">The command line.</param>
    /// <param name="logOutput">Where log lines go.</param>
    /// <param name="preparing">The preparation a host has under way already (made while it opens its window); null makes it now.</param>
    public static LaunchedGame Launch(LaunchOptions options, TextWriter logOutput, Task<LaunchPreparation>? preparing = null)
    {
        var prepared = preparing?.GetAwaiter().GetResult() ?? LaunchPreparation.Make(options, logOutput);
        var (content, script, log, store) = (prepared.Content, prepared.Script, prepared.Log, prepared.Store);
        try
        {
            var services = new EngineServices(store, log, new RandomSource(options.Seed), DeviceInfo.ForDesktop(ApplicationId, options.DataDirectory, log), new Screen(options.Width, options.Height));
            var session = GameSession.Create(services, content, keepEventJournal: options.DumpState is not null, dataDirectory: options.DataDirectory);
            // Each failure is one line on the terminal; its full trace is kept in the data folder.
            session.Engine.Failures.Caught += (line, error) => ErrorLog.TryAppend(options.DataDirectory, line, error);
            var player = script is null ? null : new InputScriptPlayer(session.Engine, script, session.Targets);
            session.Start();
            if (options.Level is { } level)
            {
                // A level given on the command line skips the menu: it is loaded now and play opens at once.
                CodeBase.Levels.LevelsManager.Instance.LoadLevel(content.Levels.Template(level));
                CustomTools.UI.ScreenManager.Instance._startScreen = CustomTools.UI.ScreenKey.Gameplay;
            }
            return new LaunchedGame(options, store, session, player);
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>Call before running each frame with the number of the frame about to run.</summary>
    public void BeforeFrame(long frame)
    {
        _script?.BeforeFrame(frame);
    }

    /// <summary>Records a frame's work (update and drawing) and its whole, presenting included, in milliseconds.</summary>
    public void RecordFrameTime(double workMilliseconds, double wholeMilliseconds) => FrameTimes.Add(workMilliseconds, wholeMilliseconds);

    /// <summary>Writes the requested state snapshot; false, with an error line on the log, when it cannot be written.</summary>
    public bool Finish()
    {
        if (Options.DumpState is not { } path)
            return true;
        try
        {
            StateReport.Capture(Session, FrameTimes).Write(path);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"--dump-state '{path}' cannot be written ({error.Message}).");
            return false;
        }
    }

    public void Dispose()
    {
        Session.Dispose();
        _store.Dispose();
    }
}
