namespace Stackhaul.Platform.Hosting;

/// <summary>
/// Where one engine frame's milliseconds went, for telling a slow frame's cause: <see cref="Updates"/> is everything
/// the scene ran (starts, gestures, updates, tweens, sequences, after-physics updates, removals), <see cref="Physics"/>
/// the physics steps with their fixed updates, <see cref="Services"/> the run's services at the end of the frame
/// (analytics, adverts, attribution).
/// </summary>
public readonly record struct FramePhases(double Updates, double Physics, double Services);
