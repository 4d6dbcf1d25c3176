using System.Globalization;
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The unlock show: the new level number appears large over a dimmed screen, then flies into the
/// HUD's level badge; afterwards the HUD redraws its level and play goes on.
/// </summary>
public sealed class UnlockAnimWindow : BaseWindowWrapper<UnlockAnimWindow>
{
    public RectTransform? lvTR;
    public Tween sequence;
    public Text? txtLevel;
    public Image? imgRoot;

    public override void InitCtrl()
    {
        lvTR = Util.GetChildControl<RectTransform>(SceneObject, "Root/bgAlienLv");
        txtLevel = Util.GetChildControl<Text>(SceneObject, "Root/bgAlienLv/txtLV");
        imgRoot = Util.GetChildControl<Image>(SceneObject, "Root");
    }

    public override void OnPreOpen()
    {
        sequence.Kill();
        if (lvTR is not null)
        {
            lvTR.AnchoredPosition = Vector2.Zero;
            lvTR.Transform.LocalScale = new Vector3(2f);
        }
        Util.SetAlpha(imgRoot, 0.53333336f);
        if (txtLevel is not null)
        {
            txtLevel.Value = StageMgr.Instance.StageLevel.ToString(CultureInfo.InvariantCulture);
        }
        MoveAnim();
    }

    /// <summary>Waits 0.8 s, flies the badge to the HUD's, shrinks it and fades the backdrop: about 2.32 s.</summary>
    public void MoveAnim()
    {
        if (lvTR is null || imgRoot is null)
        {
            return;
        }
        var badge = MainWindow.Instance?.GetLevelTR();
        var target = badge?.Position ?? lvTR.Transform.Position;
        sequence = Tweens.Sequence(Scene)
            .AppendWait(0.8f)
            .Append(lvTR.Transform.Move(target, 0.65f).WithEase(Ease.Linear))
            .Append(lvTR.Transform.Scale(Vector3.One, 0.65f).WithEase(Ease.Linear))
            .Append(imgRoot.Fade(0f, 0.21666665f).WithEase(Ease.Linear))
            .WithEase(Ease.Linear)
            .OnDone(OnMoveDone);
    }

    void OnMoveDone()
    {
        sequence = default;
        Send.SendMsg(SendType.RefreshStageLeve, Send.Empty);
        WindowMgr.Instance.CloseWindow<UnlockAnimWindow>();
        Send.SendMsg(SendType.UnlcokAnimComplete, Send.Empty);
        if (StageMgr.Instance.StageLevel == 2)
        {
            WindowMgr.Instance.OpenWindow<RateWindow>();
        }
    }
}
