using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The game as the autoplay may see it: values and read-only lists, nothing that changes state.
/// The autoplay holds one and reaches no manager besides it, so whatever it does goes through the
/// input a person has.
/// </summary>
public interface IGameView
{
    /// <summary>Gold in the wallet.</summary>
    double Gold { get; }

    /// <summary>Stages unlocked.</summary>
    int StageLevel { get; }

    /// <summary>The tutorial waits for that step's action now.</summary>
    bool IsTeachActive(TeachID step);

    /// <summary>The guided run is over.</summary>
    bool IsTeachOver { get; }

    /// <summary>The HUD, once it exists.</summary>
    MainWindow? Hud { get; }

    /// <summary>Names of the open windows, in opening order.</summary>
    IReadOnlyList<string> OpenWindows { get; }

    /// <summary>The window of that name, if it was ever opened.</summary>
    BaseWindow? Window(string name);

    /// <summary>The alien's view.</summary>
    PlayerItemView? Alien { get; }

    /// <summary>The game holds the alien still (an unlock show).</summary>
    bool IsStopMove { get; }

    /// <summary>The saucer's view.</summary>
    SpaceShipItemView? Ship { get; }

    /// <summary>The alien is aboard, from boarding until the landing ends.</summary>
    bool PlayerEnterSpace { get; }

    /// <summary>The hold has no room left.</summary>
    bool IsHoldFull { get; }

    /// <summary>Creatures in the hold.</summary>
    int CurrentSpaceStored { get; }

    /// <summary>The hold carries a creature of that catch ID.</summary>
    bool HasCatchFromeID(int catchID);

    /// <summary>The creatures out in the town.</summary>
    IReadOnlyList<CatchView> Creatures { get; }

    /// <summary>The stage on sale; null once every stage is unlocked.</summary>
    StageItemView? PurchasableStage { get; }

    /// <summary>The unlocked stages.</summary>
    IReadOnlyList<StageItemView> UnlockStageList { get; }

    /// <summary>The customers about.</summary>
    IReadOnlyList<CustomerView> Customers { get; }

    /// <summary>The alien stands at the till.</summary>
    bool IsPlayerAtTill { get; }

    /// <summary>A hired cashier works the till.</summary>
    bool CashierIsWork { get; }

    /// <summary>The cashier's floor marker.</summary>
    SceneObject? CashierCheckPoint { get; }

    /// <summary>The booth of that kind.</summary>
    WorldShopView? Shop(WorldShopType kind);

    /// <summary>The coins lying about.</summary>
    IReadOnlyList<SceneObject> WorldCoins { get; }

    /// <summary>The world's root object.</summary>
    SceneObject? WorldGO { get; }

    /// <summary>The collection's hand-over spot.</summary>
    Transform? CollectTR { get; }

    /// <summary>The alien's backpack is at the collection's hand-over spot.</summary>
    bool IsBackPackInCollection { get; }

    /// <summary>The catch IDs of the special creatures.</summary>
    Dictionary<int, CatchType>.KeyCollection SpecialIDs { get; }

    /// <summary>The upgrades, in table order.</summary>
    IReadOnlyList<UpgradeInfo> Upgrades { get; }

    /// <summary>The skins, in table order.</summary>
    IReadOnlyList<SkinInfo> Skins { get; }
}
