namespace SaucerZoo.Engine;

/// <summary>What a tween drives.</summary>
internal enum TweenKind
{
    /// <summary>Nothing: a wait or a callback inside a sequence.</summary>
    None = 0,
    Sequence = 1,
    Move = 2,
    Rotate = 3,
    LookAt = 4,
    Scale = 5,
    Fade = 6,
    Anchor = 7,
    Path = 8,
}
