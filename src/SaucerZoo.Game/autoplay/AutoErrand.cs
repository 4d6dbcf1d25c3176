namespace SaucerZoo.Game;

/// <summary>What the autoplay is busy with, most pressing first among the walks on the base.</summary>
public enum AutoErrand
{
    /// <summary>Nothing to do, or the game holds the alien still.</summary>
    None = 0,
    /// <summary>Answering a window.</summary>
    Window = 1,
    /// <summary>Tapping a HUD button (a boost offer, the skins).</summary>
    Hud = 2,
    /// <summary>In the saucer: hunting or flying home.</summary>
    Fly = 3,
    /// <summary>Into a stage whose kind the hold carries.</summary>
    Unload = 4,
    /// <summary>Paying for the next stage.</summary>
    Pay = 5,
    /// <summary>To the cashier's marker, to hire a shift.</summary>
    Cashier = 6,
    /// <summary>At the sell point while buyers queue and no cashier works.</summary>
    Sell = 7,
    /// <summary>Rare creatures to the collection.</summary>
    Collection = 8,
    /// <summary>Picking up coins.</summary>
    Coins = 9,
    /// <summary>The tutorial's step at the sell point.</summary>
    Teach = 10,
    /// <summary>To the upgrade booth.</summary>
    Upgrade = 11,
    /// <summary>To the saucer, to hunt.</summary>
    Saucer = 12,
}
