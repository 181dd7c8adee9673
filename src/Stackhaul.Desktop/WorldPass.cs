using System.Numerics;
using Raylib_cs;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Camera = Stackhaul.Platform.Rendering.Camera;
using RlColor = Raylib_cs.Color;

namespace Stackhaul.Desktop;

/// <summary>
/// Draws the scene's solids, particles and lines through the main camera. Opaque solids and particles go first,
/// then lines, then see-through solids so that what lies behind them is already there. Solids wholly outside the
/// view are left out; the rest are drawn from shapes uploaded once, each placed by its own matrix.
/// </summary>
internal sealed class WorldPass : IDisposable
{
    /// <summary>Half the diagonal of the unit cube: a sphere around it holds every unit shape.</summary>
    private static readonly float UnitBoundingRadius = MathF.Sqrt(3f) / 2f;

    private readonly SolidMaterial _material = new();
    private readonly SolidShapes _shapes = new();
    private readonly SolidTemplate _particle = SolidTemplate.Box();
    private readonly SolidBatch _opaqueParticles = new();
    private readonly SolidBatch _seeThroughParticles = new();
    private readonly List<Polyline> _polylines = [];
    private readonly List<SeeThroughSolid> _seeThrough = [];
    private ViewFrustum _view;

    /// <summary>Solids drawn in the last frame; the rest were out of view.</summary>
    public int SolidsDrawn { get; private set; }

    public void Draw(Scene scene, Camera camera, Screen screen)
    {
        _opaqueParticles.Clear();
        _seeThroughParticles.Clear();
        _polylines.Clear();
        _seeThrough.Clear();
        SolidsDrawn = 0;
        _view = new ViewFrustum(camera, screen);

        var eye = RaylibSpace.Point(camera.Position);
        Rlgl.SetClipPlanes(camera.NearPlane, camera.FarPlane);
        Raylib.BeginMode3D(new Camera3D(eye, RaylibSpace.Point(camera.Target), RaylibSpace.Point(camera.UpAxis), camera.FieldOfView, CameraProjection.Perspective));
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            Collect(roots[i]);
        _opaqueParticles.Draw(_material);
        foreach (var polyline in _polylines)
            PolylineRibbon.Draw(polyline, eye);
        Rlgl.DrawRenderBatchActive();
        foreach (var solid in _seeThrough)
            _material.Draw(solid.Mesh, solid.World, solid.Color);
        _seeThroughParticles.Draw(_material);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _opaqueParticles.Dispose();
        _seeThroughParticles.Dispose();
        _shapes.Dispose();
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
                    DrawSolid(renderer);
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

    /// <summary>Draws an opaque solid now, or keeps a see-through one for after the lines; a solid out of view is skipped.</summary>
    private void DrawSolid(MeshRenderer renderer)
    {
        var color = renderer.Color;
        if (color.A <= 0f)
            return;
        var world = renderer.SceneObject.WorldMatrix * RaylibSpace.FromWorld;
        var centre = world.Translation;
        var largestAxis = MathF.Sqrt(MathF.Max(LengthSquared(world.M11, world.M12, world.M13), MathF.Max(LengthSquared(world.M21, world.M22, world.M23), LengthSquared(world.M31, world.M32, world.M33))));
        if (!_view.Touches(centre, largestAxis * UnitBoundingRadius))
            return;

        SolidsDrawn++;
        var mesh = _shapes.For(renderer.Shape, renderer.Outlined, largestAxis * 0.5f * _view.PixelsPerUnit(centre));
        if (color.A < 1f)
            _seeThrough.Add(new SeeThroughSolid(mesh, world, color.ToRaylib()));
        else
            _material.Draw(mesh, world, color.ToRaylib());
    }

    private void AddParticles(ParticleEmitter emitter)
    {
        var scale = Matrix4x4.CreateScale(emitter.Size);
        foreach (ref readonly var particle in emitter.Particles)
        {
            if (particle.RemainingLife <= 0f)
                continue;
            var world = scale * Matrix4x4.CreateTranslation(particle.Position) * RaylibSpace.FromWorld;
            var batch = particle.Color.A < 1f ? _seeThroughParticles : _opaqueParticles;
            batch.Add(_particle, world, particle.Color.ToRaylib(), outlined: false);
        }
    }

    private static float LengthSquared(float x, float y, float z) => (x * x) + (y * y) + (z * z);

    private readonly record struct SeeThroughSolid(Mesh Mesh, Matrix4x4 World, RlColor Color);
}
