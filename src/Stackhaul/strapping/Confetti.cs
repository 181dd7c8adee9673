using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

/// <summary>The burst of confetti over the truck when the load is complete.</summary>
public sealed class Confetti : Component
{
    internal List<ParticleEmitter> _particleSystems = [];

    public void OnCompleteSettingItems()
    {
        foreach (var emitter in _particleSystems)
            emitter.Play();
    }
}
