using Stackhaul.Platform;
using Stackhaul.Platform.Scenes;

namespace CodeBase;

/// <summary>
/// The base of every scene-wide manager: <see cref="Instance"/> finds the scene's one instance, or makes a hidden
/// one that lives for the rest of the run when the scene has none.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    // One instance per thread keeps engines on parallel test threads apart; the game itself has one thread.
    [ThreadStatic]
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false } live)
                return live;

            var engine = Engine.Current;
            var found = engine.Scene.FindComponentsOfType<T>();
            if (found.Count > 0)
            {
                _instance = found[0];
                if (found.Count > 1)
                    engine.Log.Error("There is more than one " + typeof(T).Name + " in the scene");
                return _instance;
            }

            var holder = engine.CreateObject(typeof(T).Name);
            holder.IsHidden = true;
            holder.SurvivesReload = true;
            _instance = holder.AddComponent<T>();
            return _instance;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}
