namespace SaucerZoo.Game;

/// <summary>Kinds of bus messages. Each kind's payload layout is fixed; see the senders and handlers.</summary>
public enum SendType
{
    TimeUpdate = 1,
    LoadingProgress = 2,
    SignChane = 3,
    GradeChange = 4,
    ExpChange = 5,

    /// <summary>double: the new gold amount.</summary>
    GoldChange = 6,
    ScoreChange = 7,
    RoleChange = 8,
    SignDayChange = 9,
    TryUnLockItem = 10,
    UnLockItemSuccess = 11,
    UseItemChange = 12,
    TaskComplete = 13,
    TaskValueChange = 14,
    LangChange = 15,

    /// <summary>Vector2: joystick direction.</summary>
    CtrlDown = 16,

    /// <summary>Vector2: joystick direction (zero).</summary>
    CtrlUp = 17,

    /// <summary>Vector2: joystick direction.</summary>
    CtrlDrag = 18,

    /// <summary>bool: boost open.</summary>
    BoostOpenChange = 19,

    /// <summary>empty.</summary>
    SaveData = 20,

    /// <summary>StageItemView: the stage just unlocked.</summary>
    UnlockStage = 21,

    /// <summary>int: new stage level.</summary>
    StageLevelChange = 22,

    /// <summary>empty.</summary>
    PlayerEnterNewStage = 23,

    /// <summary>Transform: the spaceship's transform.</summary>
    PlayerEnterSpaceShip = 24,

    /// <summary>Vector2: joystick direction.</summary>
    CtrlSpaceDown = 25,

    /// <summary>Vector2: joystick direction (zero).</summary>
    CtrlSpaceUp = 26,

    /// <summary>Vector2: joystick direction.</summary>
    CtrlSpaceDrag = 27,

    /// <summary>RefCatch row, CatchView.</summary>
    BeCatchedItem = 28,

    /// <summary>bool: hold full.</summary>
    CurrentStoredChange = 29,
    SpaceShipBack = 30,
    ShowSpaceShipOffBtn = 31,
    HideSpaceShipOffBtn = 32,
    MoveToEarthComplete = 33,
    MoveBackComplete = 34,
    MoveBack = 35,
    TryOffSpaceShip = 36,
    OffSpaceShip = 37,

    /// <summary>double: gold, Transform: the customer's transform.</summary>
    AddStorageGold = 38,
    CheatAddCatch = 39,

    /// <summary>UpgradeType.</summary>
    UpgradeLevelChange = 40,

    /// <summary>WorldShopType.</summary>
    playerEnterShop = 41,

    /// <summary>WorldShopType.</summary>
    playerExitShop = 42,
    UnlockAllStage = 43,
    AddCheatStageLevel = 44,
    CheatUpgradeMax = 45,
    CustomerMoveBack = 46,

    /// <summary>RefCatch row of the caught creature.</summary>
    CreateNewCatch = 47,

    /// <summary>CatchType.</summary>
    AddCollectionCount = 48,

    /// <summary>int: skin id.</summary>
    UseSkinItemChange = 49,

    /// <summary>SkinState.</summary>
    UnlockSkinSuccess = 50,

    /// <summary>int: chosen multiplier.</summary>
    UnlockReward = 51,
    RefreshStageLeve = 52,
    MovePlayerUp = 53,
    PlayerStopMove = 54,
    UnlcokAnimComplete = 55,
    PlayerCanMove = 56,

    /// <summary>bool: cost, Vector3: world position of the stage.</summary>
    TryFlyCoin = 57,

    /// <summary>double: gold, Transform: the customer's transform.</summary>
    AddVisitGold = 58,

    /// <summary>int: catch id, int: count now held.</summary>
    RefreshCatchCount = 59,

    /// <summary>SceneObject: the coin.</summary>
    AddPickGold = 60,

    /// <summary>Transform: the target.</summary>
    TryShowArrow = 61,
    TryHideArrow = 62,

    /// <summary>TeachID: the new step.</summary>
    TeachIDChange = 63,
    /// <summary>The part that saw the awaited action (sent through TeachMgr.Done), so a step's reporter is known without guessing.</summary>
    AddTeach = 64,
    CashierTimeChange = 65,
    CheatTeach = 66,

    /// <summary>StageItemView.</summary>
    AddRewardCatch = 67,
    BoostTimeChange = 68,

    /// <summary>BoostType.</summary>
    ShowBoost = 69,

    /// <summary>Vector3: the spaceship position.</summary>
    ShowCatchTip = 70,
    HideCatchTeach = 71,

    /// <summary>CurrencyType, Vector3: start position in screen space, int: coin count.</summary>
    ShowFlyCoin = 72,

    /// <summary>StageItemView: the previous newest stage.</summary>
    ResetNewStage = 73,

    /// <summary>int: skin id.</summary>
    ChooseSkinItemChange = 74,
    TryShowInterWin = 75,

    /// <summary>SceneObject: the sell coin.</summary>
    PickSellGold = 76,
}
