using Stackhaul.Platform.Hosting;

namespace Stackhaul.Desktop;

/// <summary>
/// What one window frame cost. <see cref="WorkMilliseconds"/> is the engine frame and the drawing handed to the GPU;
/// <see cref="WholeMilliseconds"/> adds presenting the picture, which waits for the rasteriser to finish it, so it is
/// what the player feels. Neither counts the wait for the target frame rate. <see cref="Phases"/> splits the engine
/// frame, <see cref="DrawMilliseconds"/> is the drawing; presenting is the whole less the work.
/// </summary>
public readonly record struct FrameTiming(long Frame, double WorkMilliseconds, double WholeMilliseconds, FramePhases Phases, double DrawMilliseconds);
