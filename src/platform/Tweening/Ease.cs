// The names of the ease curves a tween can follow; Easing.Evaluate gives their values.
namespace Mivo.Platform;

/// <summary>
/// An ease curve: maps the linear progress of a tween (0 to 1) to the share of the way travelled.
/// "In" curves start slowly, "Out" curves end slowly, "InOut" curves do both. Back and Elastic
/// overshoot the end (or undershoot the start); Bounce rebounds off the end like a dropped ball.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
