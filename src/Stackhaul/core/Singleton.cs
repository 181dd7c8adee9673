using System.Runtime.CompilerServices;
using Stackhaul.Platform;
using Stackhaul.Platform.Scenes;

namespace CodeBase;

/// <summary>
/// The base of every scene-wide manager: <see cref="Instance"/> finds the scene's one instance, or makes a hidden
/// one that lives for the rest of the run when the scene has none.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    // One reference per engine: a lookup while another engine is current (a second run on the thread, or engines on
    // parallel test threads) finds that engine's instance, never this one's. A finished engine lets its entry go.
    private static readonly ConditionalWeakTable<Engine, T> Instances = new();

    public static T Instance
    {
        get
        {
            var engine = Engine.Current;
            if (Instances.TryGetValue(engine, out var live) && !live.IsDestroyed)
                return live;

            var found = engine.Scene.FindComponentsOfType<T>();
            if (found.Count > 0)
            {
                if (found.Count > 1)
                    engine.Log.Error("There is more than one " + typeof(T).Name + " in the scene");
                return Remember(engine, found[0]);
            }

            var holder = engine.CreateObject(typeof(T).Name);
            holder.IsHidden = true;
            holder.SurvivesReload = true;
            return Remember(engine, holder.AddComponent<T>());
        }
    }

    protected override void OnDestroy()
    {
        if (Instances.TryGetValue(Engine, out var current) && current == this)
            Instances.Remove(Engine);
    }

    private static T Remember(Engine engine, T instance)
    {
        Instances.AddOrUpdate(engine, instance);
        return instance;
    }
}
