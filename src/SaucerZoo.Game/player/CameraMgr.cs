using System.Collections;
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The main camera keeps its scene offset to the alien: at a constant height on foot, rising and
/// sinking with the saucer aboard. At the tutorial's customer step it shows the portal, waits and
/// glides back; the first time the guide arrow points at the landed saucer, far off screen, it
/// shows the saucer's pad the same way, so the player sees what the arrow means.
/// </summary>
public sealed class CameraMgr : Manager<CameraMgr>, ILateManager
{
    public Transform? cameraTR;
    public float moveTime = 0.7f;
    public readonly Vector3 showCustomerPos = new(-23.5f, 72f, -5.2f);

    Tween moveTW;
    float curTime;
    bool isLerp;
    bool isNotFollow;
    Vector3 battlePos;
    bool shipShown;

    /// <summary>How long the saucer's pad stays in view when shown.</summary>
    public const float ShipShowSeconds = 1.5f;

    /// <summary>
    /// On foot the view leads the alien this far north (up the screen), so the pens' signs and prices
    /// north of the walkway sit below the HUD's top bar rather than under it.
    /// </summary>
    public const float NorthLead = 3.5f;

    /// <summary>Aboard, the lead fades out over this change of height, so flight keeps its own framing and boarding does not jump.</summary>
    const float LeadFadeHeight = 6f;

    public override void Init()
    {
        cameraTR = Camera.Main?.Transform;
        if (cameraTR is null)
        {
            Log.Error("CameraMgr: no main camera in the scene");
        }
        else
        {
            battlePos = cameraTR.Position;
        }
        InitMsg();
    }

    public override void InitMsg() => Listen(SendType.TeachIDChange, OnTeachIDChange);

    /// <summary>Runs after every manager's frame step, so it sees where the alien ended up.</summary>
    public void LateUpdate()
    {
        if (BattleMgr.Instance.state == BattleState.Game && PlayerMgr.Instance.ItemView is not null)
        {
            TryShowShip();
            SetPos();
        }
    }

    /// <summary>Once a run, when the arrow points at the parked saucer and no window is in the way.</summary>
    void TryShowShip()
    {
        if (shipShown || isNotFollow || cameraTR is null || SpaceShipMgr.Instance.shipItemView is not { } ship)
        {
            return;
        }
        if (PlayerMgr.Instance.ItemView!.arrowProxy.TargetTR != ship.Trans || SpaceShipMgr.Instance.PlayerEnterSpace || WindowMgr.Instance.openList.Count > 1)
        {
            return;
        }
        shipShown = true;
        isLerp = false;
        isNotFollow = true;
        // The view the alien would have standing on the pad.
        var pad = ship.Trans.Position;
        var s = PlayerMgr.Instance.spawnPos;
        var view = new Vector3(pad.X + battlePos.X - s.X, battlePos.Y, pad.Z + battlePos.Z - s.Z + NorthLead);
        moveTW.Kill();
        moveTW = cameraTR.Move(view, 0.6f).WithEase(Ease.InOutQuad).OnDone(() => CoDelegator.Coroutine(CoShipBack()));
    }

    IEnumerator CoShipBack()
    {
        yield return new WaitForSeconds(ShipShowSeconds);
        moveTW.Kill();
        isLerp = true;
        isNotFollow = false;
    }

    /// <summary>The camera's place for the alien's current position.</summary>
    public Vector3 GetSyncPos()
    {
        var a = PlayerMgr.Instance.ItemView?.Trans.Position ?? PlayerMgr.Instance.spawnPos;
        var s = PlayerMgr.Instance.spawnPos;
        bool aboard = SpaceShipMgr.Instance.PlayerEnterSpace;
        float y = aboard ? a.Y + battlePos.Y - s.Y : battlePos.Y;
        float lead = aboard ? NorthLead * Math.Clamp(1f - MathF.Abs(a.Y - s.Y) / LeadFadeHeight, 0f, 1f) : NorthLead;
        return new Vector3(a.X + battlePos.X - s.X, y, a.Z + battlePos.Z - s.Z + lead);
    }

    void SetPos()
    {
        if (isNotFollow || cameraTR is null)
        {
            return;
        }
        var target = GetSyncPos();
        var current = cameraTR.Position;
        if (isLerp)
        {
            Glide(current, target);
            return;
        }
        if (current != target)
        {
            cameraTR.Position = target;
        }
    }

    /// <summary>Each frame covers a growing share of what is left, arriving when the glide time is up.</summary>
    void Glide(Vector3 current, Vector3 target)
    {
        curTime += cameraTR!.SceneObject.Scene.Time.DeltaTime;
        float share = Math.Clamp(curTime / moveTime, 0f, 1f);
        cameraTR.Position = current + (target - current) * share;
        if (share >= 1f)
        {
            isLerp = false;
            curTime = 0f;
        }
    }

    void OnTeachIDChange(object[] objs)
    {
        if (!TeachMgr.Instance.IsActive(TeachID.ShowCustomer) || cameraTR is null)
        {
            return;
        }
        isLerp = false;
        isNotFollow = true;
        moveTW.Kill();
        moveTW = cameraTR.Move(showCustomerPos, 0.6f).WithEase(Ease.Linear).OnDone(() => CoDelegator.Coroutine(CoDelayBack()));
    }

    IEnumerator CoDelayBack()
    {
        yield return new WaitForSeconds(2f);
        moveTW.Kill();
        isLerp = true;
        isNotFollow = false;
        TeachMgr.Instance.Done(TeachID.ShowCustomer, this);
    }
}
