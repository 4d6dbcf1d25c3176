/*
 * Marks whether a MaskItemView is free (None) or taken (Use).
 */
namespace SaucerZoo.Game;

public enum UIMaskState
{
    None = 0,
    Use = 1,
}
