namespace SaucerZoo.Game;

/// <summary>Whether an exhibit slot of the collection holds a delivered creature.</summary>
public enum CollectState
{
    None = 0,
    Use = 1,
}
