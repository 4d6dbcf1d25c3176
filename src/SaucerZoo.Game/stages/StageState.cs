namespace SaucerZoo.Game;

/// <summary>A stage's place in the progression.</summary>
public enum StageState
{
    /// <summary>Hidden, not yet purchasable.</summary>
    Lock = 0,

    /// <summary>Purchasable: the payment area is shown.</summary>
    Wait = 1,

    /// <summary>Bought: the building is shown.</summary>
    Unlock = 2,
}
