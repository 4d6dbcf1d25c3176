using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Owns the alien: turns the HUD's joystick messages into a heading and a walk, seats it in the
/// saucer and walks it out after landing, lifts it for unlock shows, flies paid coins to stages
/// and points its guide arrow.
/// </summary>
public sealed class PlayerMgr : Manager<PlayerMgr>, IFrameManager
{
    public const string PlayerPrefab = "Player/Player";

    /// <summary>The special creatures whose first carry calls for the collection hint.</summary>
    static readonly int[] SpecialCatchIDs = { 10, 8, 9 };

    /// <summary>
    /// Also the camera's reference point: CameraMgr adds the alien's offset from here to the
    /// camera's scene position. An alien 3 units along x from this point shifts the camera 3 units
    /// along x.
    /// </summary>
    public readonly Vector3 spawnPos = new(-11.95f, 52.37f, -3.2f);
    /// <summary>
    /// End of the walk out of the saucer. It lies at a lower x than spawnSpacePos (17.6 against
    /// 23.94), which suits the fixed -90 degree heading set in MoveToTarget.
    /// </summary>
    public readonly Vector3 targetSpacePos = new(17.6f, 51.9f, -1.69f);
    public readonly Vector3 spawnSpacePos = new(23.94f, 52.37f, -1.56f);
    readonly List<Vector3> flyCoinPath = new(5);

    /// <summary>Walking is suspended: booths and unlock shows. Drags are ignored and the step does not run.</summary>
    public bool IsStopMove;

    /// <summary>
    /// True from a press until StopMove; drags outside that span are ignored.
    /// </summary>
    bool isDown;
    Vector2 curDir;
    Vector2 downPos;
    PlayerItemView? itemView;

    public PlayerItemView? ItemView => itemView;

    public override void Init()
    {
        CreatePlayer();
        InitMsg();
    }

    void CreatePlayer()
    {
        var template = LocalAssetMgr.Instance.Load_Prefab(PlayerPrefab);
        if (template is null)
        {
            return;
        }
        var obj = template.Instantiate();
        itemView = PlayerItemView.Create(obj);
        // Without a view the fresh instance has no owner, so it is destroyed rather than left in
        // the scene.
        if (itemView is null)
        {
            SceneObject.Destroy(obj);
            return;
        }
        itemView.SetData(spawnPos);
    }

    public override void InitMsg()
    {
        Listen<Vector2>(SendType.CtrlDown, OnCtrlDown);
        Listen<Vector2>(SendType.CtrlUp, OnCtrlUp);
        Listen<Vector2>(SendType.CtrlDrag, OnCtrlDrag);
        Listen(SendType.OffSpaceShip, OnOffSpaceShip);
        Listen<Transform>(SendType.PlayerEnterSpaceShip, OnPlayerEnterSpaceShip);
        Listen(SendType.PlayerEnterNewStage, OnPlayerEnterNewStage);
        Listen<WorldShopType>(SendType.playerEnterShop, OnPlayerEnterShop);
        Listen<WorldShopType>(SendType.playerExitShop, OnPlayerExitShop);
        Listen(SendType.MovePlayerUp, OnMovePlayerUp);
        Listen(SendType.PlayerStopMove, OnPlayerStopMove);
        Listen(SendType.PlayerCanMove, OnPlayerCanMove);
        Listen<bool, Vector3>(SendType.TryFlyCoin, CreateFlyCoin);
        Listen<Transform?>(SendType.TryShowArrow, OnTryShowArrow);
        Listen(SendType.TryHideArrow, OnTryHideArrow);
        Listen(SendType.BoostTimeChange, OnBoostTimeChange);
    }

    /// <summary>The avatar's frame step, called by the start-up object after the cashier's.</summary>
    public void Update()
    {
        if (IsStopMove || itemView is null)
        {
            return;
        }
        itemView.Update(Clock.Play.DeltaTime);
    }

    public void StopMove()
    {
        // Disarms steering as well, so the alien stays put until the next press even if more drags
        // arrive.
        isDown = false;
        itemView?.StopMove();
    }

    void OnCtrlDown(Vector2 dir)
    {
        curDir = downPos = dir;
        isDown = true;
    }

    void OnCtrlUp(Vector2 dir) => StopMove();

    void OnCtrlDrag(Vector2 dir)
    {
        if (!isDown || IsStopMove || itemView is null)
        {
            return;
        }
        curDir = dir;
        if (curDir.LengthSquared() < 9.9999994e-11f)
        {
            return;
        }
        var n = Vector3.Normalize(new Vector3(curDir.X, curDir.Y, 0f));
        float angle = MathF.Atan2(n.X, n.Y) * 57.29578f;
        itemView.SetDir(angle, Vector2.Distance(curDir, downPos));
    }

    void OnOffSpaceShip(object[] objs)
    {
        if (itemView is null)
        {
            return;
        }
        // Unparented before the walk-out, so the saucer's transform no longer affects the alien
        // while it moves.
        itemView.Trans.SetParent(null, worldPositionStays: true);
        itemView.MoveToTarget(spawnSpacePos, targetSpacePos);
        if (CollectionMgr.Instance.TeachCollect && HasCarriedSpecial())
        {
            // Passing true lets the arrow show even after the tutorial is complete.
            itemView.ShowArrow(CollectionMgr.Instance.GetCollectTR(), true);
        }
    }

    /// <summary>A key stays in the hold once its creature was carried, whatever its count now.</summary>
    static bool HasCarriedSpecial()
    {
        var catchDic = SpaceShipMgr.Instance.GetCatchDic();
        foreach (int id in SpecialCatchIDs)
        {
            if (catchDic.ContainsKey(id))
            {
                return true;
            }
        }
        return false;
    }

    void OnPlayerEnterSpaceShip(Transform ship)
    {
        if (itemView is null)
        {
            return;
        }
        itemView.StopMove();
        itemView.PlayerState = PlayerState.None;
        itemView.ItemGO.SetActive(false);
        itemView.Trans.SetParent(ship, worldPositionStays: false);
        itemView.Trans.LocalPosition = Vector3.Zero;
    }

    void OnPlayerEnterNewStage(object[] objs) => itemView?.controller.Move(new Vector3(0f, 1.95f, 0f));

    /// <summary>
    /// Sell is left out, so the alien can keep walking across a selling booth.
    /// </summary>
    static bool StopsWalking(WorldShopType type) =>
        type is WorldShopType.Upgrade or WorldShopType.Special or WorldShopType.Cashier;

    void OnPlayerEnterShop(WorldShopType shop)
    {
        if (!StopsWalking(shop))
        {
            return;
        }
        IsStopMove = true;
        itemView?.StopMove();
    }

    void OnPlayerExitShop(WorldShopType shop)
    {
        if (StopsWalking(shop))
        {
            IsStopMove = false;
        }
    }

    void OnMovePlayerUp(object[] objs) => itemView?.MoveUp();

    void OnPlayerStopMove(object[] objs)
    {
        IsStopMove = true;
        itemView?.StopMove();
    }

    void OnPlayerCanMove(object[] objs) => IsStopMove = false;

    void OnTryShowArrow(Transform? target) => itemView?.ShowArrow(target, false);

    void OnTryHideArrow(object[] objs) => itemView?.arrowProxy.Hide();

    /// <summary>
    /// Sent on each change of the boost time, so the trail goes off when the time reaches zero.
    /// </summary>
    void OnBoostTimeChange(object[] objs) => itemView?.RefreshTrail();

    /// <summary>
    /// Flies a coin from the alien to <paramref name="pos"/> along a quadratic arc 5 units above the
    /// target's height. Only paying (cost) is ever sent, so nothing else flies.
    /// </summary>
    public void CreateFlyCoin(bool cost, Vector3 pos)
    {
        if (!cost || itemView is null)
        {
            return;
        }
        var coin = ObjectPool.Instance.Get("Env", "coinC", false);
        if (coin is null)
        {
            return;
        }
        var start = itemView.Trans.Position;
        // Midway between both ends in x and z, with height taken from the target: from (0, 52, 0)
        // to (10, 50, 4) it is (5, 55, 2).
        var control = new Vector3((start.X + pos.X) / 2f, pos.Y + 5f, (start.Z + pos.Z) / 2f);
        coin.Transform.Position = start;
        // The tween copies the points, so one list serves every coin.
        var points = ToolMgr.Instance.Bezier(start, control, pos, 5, flyCoinPath);
        // The coin returns to the pool once the half-second flight ends; it is passed as an
        // argument because the static callback cannot capture it.
        Tweens.Sequence(coin.Scene)
            .Append(coin.Transform.PathMove(points, 0.5f).WithEase(Ease.Linear))
            .OnDone(static c => ObjectPool.Instance.Recycle((SceneObject)c, false), coin);
    }
}
