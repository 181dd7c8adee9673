/*
 * Simulates a burst in world space: Play fills the array from one origin, and Update advances the
 * live entries each frame until none is left, which clears IsPlaying. Particles don't follow the
 * object once thrown. Stop only lowers the flag and leaves the array filled, so readers of
 * Particles need IsPlaying and RemainingLife to tell what is live.
 */
using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Rendering;

/// <summary>
/// A burst of small coloured particles thrown upwards from the object, falling under gravity until their lifetime ends.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _particles = [];

    public int BurstCount { get; set; } = 60;

    public float Lifetime { get; set; } = 2f;

    public float Speed { get; set; } = 6f;

    public float Size { get; set; } = 0.12f;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public List<Color> Colors { get; } = [Color.White];

    public bool IsPlaying { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles;

    /// <summary>Throws a new burst from the object's position.</summary>
    public void Play()
    {
        // The array is reused while the count is unchanged, so replaying overwrites particles
        // still in flight.
        if (_particles.Length != BurstCount)
            _particles = new Particle[BurstCount];
        var random = Engine.Random;
        var origin = SceneObject.Position;
        for (var i = 0; i < _particles.Length; i++)
        {
            // Y is at least 0.6 before normalising, so the vector is never zero and always points
            // upwards.
            var direction = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(0.6f, 1.4f), random.Range(-1f, 1f)));
            // Colors must hold at least one entry: an empty list gives index 0, which throws.
            _particles[i] = new Particle(origin, direction * Speed * random.Range(0.6f, 1f), Colors[random.Range(0, Colors.Count)], Lifetime);
        }

        IsPlaying = true;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying)
            return;
        var deltaTime = Engine.Time.DeltaTime;
        var anyAlive = false;
        for (var i = 0; i < _particles.Length; i++)
        {
            // Particle is a struct, so the ref makes the changes below land in the array instead
            // of a copy.
            ref var particle = ref _particles[i];
            if (particle.RemainingLife <= 0)
                continue;
            particle.Velocity += Gravity * deltaTime;
            particle.Position += particle.Velocity * deltaTime;
            particle.RemainingLife -= deltaTime;
            anyAlive |= particle.RemainingLife > 0;
        }

        IsPlaying = anyAlive;
    }

    public struct Particle(Vector3 position, Vector3 velocity, Color color, float remainingLife)
    {
        public Vector3 Position = position;
        public Vector3 Velocity = velocity;
        public Color Color = color;
        public float RemainingLife = remainingLife;
    }
}
