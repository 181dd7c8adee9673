using System.Text.Json;

namespace Stackhaul.Platform.Services.Attribution;

/// <summary>
/// The attribution service of the run, simulated on the device: a started service reports this install as organic
/// to its listener at the end of the frame. It keeps its log lines for reports; with debug on it also writes them to
/// the game's log. Create one per run; it outlives scene reloads.
/// </summary>
public sealed class AttributionSdk : IAttributionSdk
{
    private readonly Engine _engine;
    private readonly List<AttributionLogLine> _log = [];
    private IConversionDataListener? _listener;
    private IConversionDataListener? _awaitingAnswer;
    private bool _isDebug;

    public AttributionSdk(Engine engine)
    {
        _engine = engine;
        engine.FrameEnded += AnswerListener;
    }

    public bool IsInitialized { get; private set; }

    public bool IsStarted { get; private set; }

    /// <summary>Whether the Android ID and the IMEI may be collected: both must have been switched on.</summary>
    public bool CollectsDeviceIds => CollectsAndroidId && CollectsImei;

    public bool CollectsAndroidId { get; private set; }

    public bool CollectsImei { get; private set; }

    public string AppId { get; private set; } = "";

    public IReadOnlyList<AttributionLogLine> Log => _log;

    public void SetCollectAndroidId(bool collect) => CollectsAndroidId = collect;

    public void SetCollectImei(bool collect) => CollectsImei = collect;

    public void SetIsDebug(bool isDebug) => _isDebug = isDebug;

    public void InitSdk(string devKey, string appId, IConversionDataListener? listener)
    {
        if (string.IsNullOrEmpty(devKey) || string.IsNullOrEmpty(appId))
        {
            _engine.Log.Error("Attribution cannot initialise: the developer key and the application id must both be set.");
            return;
        }

        IsInitialized = true;
        AppId = appId;
        _listener = listener;
    }

    public void StartSdk()
    {
        if (!IsInitialized)
        {
            _engine.Log.Error("Attribution cannot start before it is initialised.");
            return;
        }

        if (IsStarted)
            return;
        IsStarted = true;
        _awaitingAnswer = _listener;
        AfLog("start", $"attribution started for {AppId}");
    }

    public void AfLog(string tag, string text)
    {
        _log.Add(new AttributionLogLine(tag, text));
        if (_isDebug)
            _engine.Log.Info($"[attribution] {tag}: {text}");
    }

    public IReadOnlyDictionary<string, object?> CallbackStringToDictionary(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return new Dictionary<string, object?>();
            return document.RootElement.EnumerateObject().ToDictionary(property => property.Name, property => Value(property.Value));
        }
        catch (JsonException)
        {
            return new Dictionary<string, object?>();
        }
    }

    private static object? Value(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null => null,
        _ => value.GetRawText(),
    };

    private void AnswerListener()
    {
        if (_awaitingAnswer is not { } listener)
            return;
        _awaitingAnswer = null;
        listener.OnConversionDataSuccess("""{"af_status":"Organic","af_message":"organic install","is_first_launch":true}""");
    }
}
