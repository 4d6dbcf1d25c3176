namespace SaucerZoo.Game;

/// <summary>Rewarded advertisement placements; the value's name is the placement handed to the provider.</summary>
public enum AdType
{
    None = 0,
    addCatched = 1,
    cashier = 2,
    unlock_stage = 3,
    speedUp = 4,
    RewardGold = 5,
    Skin = 6,
}
