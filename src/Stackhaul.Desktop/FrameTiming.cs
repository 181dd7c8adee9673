namespace Stackhaul.Desktop;

/// <summary>
/// What one window frame cost. <see cref="WorkMilliseconds"/> is the engine frame and the drawing handed to the GPU;
/// <see cref="FrameMilliseconds"/> adds presenting the picture and any wait for the target frame rate.
/// </summary>
public readonly record struct FrameTiming(long Frame, double WorkMilliseconds, double FrameMilliseconds);
