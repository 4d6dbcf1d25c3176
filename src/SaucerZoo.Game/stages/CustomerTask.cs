namespace SaucerZoo.Game;

/// <summary>Why a customer came: to buy a creature from a stage, or to look at the collection.</summary>
public enum CustomerTask
{
    None = 0,
    Buy = 1,
    Visit = 2,
}
