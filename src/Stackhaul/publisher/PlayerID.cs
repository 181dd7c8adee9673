using Stackhaul.Platform;

namespace PellwickSDK;

/// <summary>The player's id: the device's unique identifier, asked for once per run and cached.</summary>
public static class PlayerID
{
    // Runs on one thread one after another (tests, tools) each have their own device: the cache follows the engine.
    [ThreadStatic]
    private static Engine? _engine;

    [ThreadStatic]
    private static string? _id;

    public static string ID
    {
        get
        {
            var engine = Engine.Current;
            if (_id is null || _engine != engine)
                (_engine, _id) = (engine, engine.Device.DeviceId);
            return _id;
        }
    }
}
