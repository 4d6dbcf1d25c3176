using System.Collections;
using System.Globalization;
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The reward wheel of the third and later stages: a pointer swings over a half dial until the
/// button stops it; the sector under it says how many free creatures drop into the new stage.
/// Only the first wheel of a player's life is free; the others play a rewarded advertisement.
/// </summary>
public sealed class UnlockWindow : BaseWindowWrapper<UnlockWindow>
{
    public Button? btnClose;
    public Button? btnBoost;
    public Text? txtLevel;
    public Image? imgIcon;
    public Image? imgAD;
    public RectTransform? pointRT;
    public float speed = 300f;
    public int dir = -1;
    public float maxAngle = 102f;
    public float curAngle;
    public bool IsChoose;
    public int ChooseMul = -1;
    public bool isFree;

    public override Button? BackButton => btnClose;

    /// <summary>Upper bounds of the sectors, in degrees either side of the centre.</summary>
    public readonly List<float> angleList = new() { 18f, 51f, 77f, 102f };

    /// <summary>The multiplier of each sector, in the same order.</summary>
    public readonly List<int> mulList = new() { 7, 5, 3, 2 };

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(SceneObject, "Root/Boost/btnClose");
        btnBoost = Util.GetChildControl<Button>(SceneObject, "Root/Boost/btnBoost");
        txtLevel = Util.GetChildControl<Text>(SceneObject, "Root/bgAlienLv/txtLV");
        imgIcon = Util.GetChildControl<Image>(SceneObject, "Root/icon");
        imgAD = Util.GetChildControl<Image>(SceneObject, "Root/Boost/btnBoost/layout/icon");
        pointRT = Util.GetChildControl<RectTransform>(SceneObject, "Root/bgSpin/pointer");
    }

    public override void InitMsg()
    {
        ListenClick(btnClose, OnBtnCloseClick);
        ListenClick(btnBoost, OnBtnBoostClick);
    }

    public override void OnPreOpen()
    {
        Send.SendMsg(SendType.PlayerStopMove, Send.Empty);
        int level = StageMgr.Instance.StageLevel;
        if (txtLevel is not null)
        {
            txtLevel.Value = level.ToString(CultureInfo.InvariantCulture);
        }
        Util.SetExpandActive(btnClose, false);
        ChooseMul = -1;
        dir = -1;
        IsChoose = false;
        curAngle = maxAngle;
        SetPointer();
        Util.SetSprite(imgIcon, string.Format(CultureInfo.InvariantCulture, "item_0{0}", level), "UI", false);
    }

    public override void OnOpen()
    {
        if (!isFree)
        {
            CoDelegator.Coroutine(CoDelayShowClose());
        }
    }

    // A wheel that costs an advertisement can be left, but not at once.
    IEnumerator CoDelayShowClose()
    {
        yield return new WaitForSeconds(3f);
        Util.SetExpandActive(btnClose, true);
    }

    public void SetData(bool isFree)
    {
        this.isFree = isFree;
        Util.SetExpandActive(imgAD, !isFree);
    }

    protected override void Update() => PointAnim();

    /// <summary>Swings the pointer to and fro between −102° and +102° until it is stopped.</summary>
    public void PointAnim()
    {
        if (IsChoose)
        {
            return;
        }
        curAngle += Clock.Play.DeltaTime * dir * speed;
        if (curAngle <= -maxAngle)
        {
            dir = 1;
            curAngle = -maxAngle;
        }
        else if (curAngle >= maxAngle)
        {
            dir = -1;
            curAngle = maxAngle;
        }
        SetPointer();
    }

    void SetPointer()
    {
        if (pointRT is not null)
        {
            pointRT.Transform.LocalEulerAngles = new Vector3(0f, 0f, curAngle);
        }
    }

    void OnBtnBoostClick()
    {
        Choose();
        if (isFree)
        {
            Reward();
        }
        else
        {
            MyAdManager.ShowRewardAD(AdType.unlock_stage, Reward);
        }
    }

    /// <summary>Stops the pointer and takes the multiplier of the sector under it; a second call keeps the first choice.</summary>
    public void Choose()
    {
        if (ChooseMul != -1)
        {
            return;
        }
        IsChoose = true;
        float a = MathF.Abs(curAngle);
        int index = angleList.Count - 1;
        for (int i = 0; i < angleList.Count; i++)
        {
            if (a <= angleList[i])
            {
                index = i;
                break;
            }
        }
        ChooseMul = mulList[index];
    }

    void Reward()
    {
        WindowMgr.Instance.CloseWindow<UnlockWindow>();
        Send.SendMsg(SendType.UnlockReward, ChooseMul);
    }

    void OnBtnCloseClick() => WindowMgr.Instance.CloseWindow<UnlockWindow>();

    public override void OnClose()
    {
        Send.SendMsg(SendType.PlayerCanMove, Send.Empty);
        base.OnClose();
    }
}
