namespace SaucerZoo.Game;

/// <summary>Where a customer is in its visit, from the portal and back.</summary>
public enum CustomerState
{
    /// <summary>Spare, not in the world.</summary>
    None = 0,

    /// <summary>Appearing at the portal.</summary>
    Idle = 1,

    /// <summary>Walking to its stage's wait place or to its viewing place.</summary>
    Move = 2,

    /// <summary>Carrying a creature to the sell point.</summary>
    MoveToSell = 3,

    /// <summary>Queueing, not first.</summary>
    MoveToSellWait = 4,

    /// <summary>Queueing, first.</summary>
    WaitSell = 5,

    /// <summary>A buyer waiting for a creature, or a visitor looking at the collection.</summary>
    WaitGet = 6,

    /// <summary>Receiving its creature.</summary>
    WaitGetComplete = 7,

    MoveBack = 8,

    /// <summary>Vanishing into the portal.</summary>
    Hide = 9,
}
