namespace SaucerZoo.Engine;

/// <summary>The curve that maps a tween's time (0 to 1) to its progress. Out-quad is the default.</summary>
public enum Ease
{
    Linear = 0,
    InQuad = 1,
    OutQuad = 2,
    InOutQuad = 3,
    InCubic = 4,
    OutCubic = 5,
    InOutCubic = 6,
    InSine = 7,
    OutSine = 8,
    InOutSine = 9,
    InBack = 10,
    OutBack = 11,
    InOutBack = 12,
    InBounce = 13,
    OutBounce = 14,
    InOutBounce = 15,
    InExpo = 16,
    OutExpo = 17,
    InOutExpo = 18,
    OutElastic = 19,
}
