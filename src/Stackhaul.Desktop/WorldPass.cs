using System.Numerics;
using Raylib_cs;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Camera = Stackhaul.Platform.Rendering.Camera;

namespace Stackhaul.Desktop;

/// <summary>
/// Draws the scene's solids, particles and lines through the main camera. Opaque solids and particles go first,
/// then lines, then see-through solids so that what lies behind them is already there.
/// </summary>
internal sealed class WorldPass : IDisposable
{
    private readonly SolidMaterial _material = new();
    private readonly SolidTemplate _box = SolidTemplate.Box();
    private readonly SolidTemplate _cylinder = SolidTemplate.Cylinder(24);
    private readonly SolidTemplate _sphere = SolidTemplate.Sphere(10, 18);
    private readonly SolidBatch _opaque = new();
    private readonly SolidBatch _seeThrough = new();
    private readonly List<Polyline> _polylines = [];

    public void Draw(Scene scene, Camera camera)
    {
        _opaque.Clear();
        _seeThrough.Clear();
        _polylines.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            Collect(roots[i]);

        var eye = RaylibSpace.Point(camera.Position);
        Rlgl.SetClipPlanes(camera.NearPlane, camera.FarPlane);
        Raylib.BeginMode3D(new Camera3D(eye, RaylibSpace.Point(camera.Target), RaylibSpace.Point(camera.UpAxis), camera.FieldOfView, CameraProjection.Perspective));
        _opaque.Draw(_material.Material);
        foreach (var polyline in _polylines)
            PolylineRibbon.Draw(polyline, eye);
        Rlgl.DrawRenderBatchActive();
        _seeThrough.Draw(_material.Material);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _opaque.Dispose();
        _seeThrough.Dispose();
        _material.Dispose();
    }

    private void Collect(SceneObject node)
    {
        if (!node.ActiveInHierarchy)
            return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            switch (component)
            {
                case MeshRenderer renderer:
                    AddSolid(renderer);
                    break;
                case Polyline polyline when polyline.Points.Count >= 2 && polyline.Color.A > 0f:
                    _polylines.Add(polyline);
                    break;
                case ParticleEmitter emitter when emitter.IsPlaying:
                    AddParticles(emitter);
                    break;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i]);
    }

    private void AddSolid(MeshRenderer renderer)
    {
        var color = renderer.Color;
        if (color.A <= 0f)
            return;
        var template = renderer.Shape switch
        {
            MeshShape.Cylinder => _cylinder,
            MeshShape.Sphere => _sphere,
            _ => _box,
        };
        var batch = color.A < 1f ? _seeThrough : _opaque;
        batch.Add(template, renderer.SceneObject.WorldMatrix * RaylibSpace.FromWorld, color.ToRaylib(), renderer.Outlined);
    }

    private void AddParticles(ParticleEmitter emitter)
    {
        var scale = Matrix4x4.CreateScale(emitter.Size);
        foreach (ref readonly var particle in emitter.Particles)
        {
            if (particle.RemainingLife <= 0f)
                continue;
            var world = scale * Matrix4x4.CreateTranslation(particle.Position) * RaylibSpace.FromWorld;
            var batch = particle.Color.A < 1f ? _seeThrough : _opaque;
            batch.Add(_box, world, particle.Color.ToRaylib(), outlined: false);
        }
    }
}
