namespace Stackhaul.Platform.Tweening;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slowly and speeds up.</summary>
    InQuad,

    /// <summary>Starts fast and slows into the end; the default.</summary>
    OutQuad,

    /// <summary>Speeds up, then slows into the end.</summary>
    InOutQuad,

    /// <summary>Overshoots the end a little and settles back onto it.</summary>
    OutBack,

    /// <summary>Like <see cref="OutQuad"/>, with a sharper start and a longer settle.</summary>
    OutCubic,

    /// <summary>A gentle sine-shaped speed-up and slow-down, for pulses and idle sways.</summary>
    InOutSine,
}
