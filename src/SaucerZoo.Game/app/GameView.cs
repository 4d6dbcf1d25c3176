/*
 * Answers the autoplay's questions by passing each read on to a manager or window singleton. It
 * holds no fields, so the instance is looked up again at each call and a reset needs no rewiring
 * here. Lists and views are handed over without a copy made here, so a caller that keeps one
 * across frames may see it change or go stale.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The autoplay's window on the game: every member reads the manager in charge at that moment, so
/// the view stays right across a progress reset, and none writes.
/// </summary>
public sealed class GameView : IGameView
{
    public double Gold => CurrencyMgr.Instance.Gold;

    public int StageLevel => StageMgr.Instance.StageLevel;

    public bool IsTeachActive(TeachID step) => TeachMgr.Instance.IsActive(step);

    public bool IsTeachOver => TeachMgr.Instance.IsOver;

    public MainWindow? Hud => MainWindow.Instance;

    public IReadOnlyList<string> OpenWindows => WindowMgr.Instance.openList;

    /// <summary>
    /// Looks in allList, not openList, so a non-null window is no proof that its name is in
    /// OpenWindows; an unknown name gives null.
    /// </summary>
    public BaseWindow? Window(string name) => WindowMgr.Instance.allList.GetValueOrDefault(name);

    public PlayerItemView? Alien => PlayerMgr.Instance.ItemView;

    public bool IsStopMove => PlayerMgr.Instance.IsStopMove;

    public SpaceShipItemView? Ship => SpaceShipMgr.Instance.shipItemView;

    public bool PlayerEnterSpace => SpaceShipMgr.Instance.PlayerEnterSpace;

    public bool IsHoldFull => SpaceShipMgr.Instance.IsFull();

    public int CurrentSpaceStored => SpaceShipMgr.Instance.CurrentSpaceStored;

    public bool HasCatchFromeID(int catchID) => SpaceShipMgr.Instance.HasCatchFromeID(catchID);

    public IReadOnlyList<CatchView> Creatures => CatchMgr.Instance.catchUseViewList;

    public StageItemView? PurchasableStage => StageMgr.Instance.curStageView;

    public IReadOnlyList<StageItemView> UnlockStageList => StageMgr.Instance.UnlockStageList;

    public IReadOnlyList<CustomerView> Customers => CustomerMgr.Instance.UseCustomerViewList;

    public bool IsPlayerAtTill => CustomerMgr.Instance.isPlayerEnter;

    public bool CashierIsWork => CashierMgr.Instance.IsWork();

    public SceneObject? CashierCheckPoint => CashierMgr.Instance.checkPoint;

    /// <summary>
    /// Gives null while shopDic has no entry for the kind.
    /// </summary>
    public WorldShopView? Shop(WorldShopType kind) => WorldShopMgr.Instance.shopDic.GetValueOrDefault(kind);

    public IReadOnlyList<SceneObject> WorldCoins => WorldMgr.Instance.worldCoinList;

    public SceneObject? WorldGO => WorldMgr.Instance.WorldGO;

    public Transform? CollectTR => CollectionMgr.Instance.GetCollectTR();

    public bool IsBackPackInCollection => CollectionMgr.Instance.IsBackPackEnter;

    /// <summary>
    /// A live view of the dictionary's keys: adding an entry during a loop over it makes the loop
    /// throw.
    /// </summary>
    public Dictionary<int, CatchType>.KeyCollection SpecialIDs => CollectionMgr.Instance.specialIDDic.Keys;

    public IReadOnlyList<UpgradeInfo> Upgrades => UpgradeMgr.Instance.UpgradeInfoList;

    public IReadOnlyList<SkinInfo> Skins => SkinMgr.Instance.skinInfoList;
}
