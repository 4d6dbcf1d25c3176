namespace SaucerZoo.Game;

/// <summary>The layer (canvas) a window lives on, drawn in this order.</summary>
public enum WindowType
{
    Normal = 0,
    Modal = 1,
    Tips = 2,
    System = 3,
}
