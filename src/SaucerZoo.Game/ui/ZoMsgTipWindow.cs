/*
 * Puts a line of text on a banner and takes it down by a timer. ShowTip writes the text and opens
 * the window, OnPreOpen zeroes the count, and Update adds to it until closeTime, then sets the
 * "Close" trigger and starts Delay, which closes the window half a second later. A running coDelay
 * marks a banner that is already closing.
 */
using System.Collections;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The short tip banner: shows a text, then closes itself after 1.5 s (or at a tap).</summary>
public sealed class ZoMsgTipWindow : BaseWindowWrapper<ZoMsgTipWindow>
{
    public Text? txtTitle;
    public Animator? m_anim;
    public Button? btnClose;
    public float curTime;
    public float closeTime = 1.5f;
    public Routine? coDelay;

    /// <summary>A passing banner: the focus stays where the player is.</summary>
    public override bool TakesFocus => false;

    public override void InitCtrl()
    {
        txtTitle = Util.GetChildControl<Text>(SceneObject, "Root/imgBG/txtTitle");
        m_anim = Util.GetChildControl<Animator>(SceneObject, "Root/imgBG");
        btnClose = Util.GetChildControl<Button>(SceneObject, "Root/btnClose");
    }

    public void ShowTip(string titleStr, params object[] objs)
    {
        if (objs.Length == 0)
        {
            Util.SetText(txtTitle, titleStr);
        }
        else
        {
            Util.SetTextFormat(txtTitle, titleStr, objs);
        }
        WindowMgr.Instance.OpenWindow<ZoMsgTipWindow>();
    }

    public void ShowNoAdTip() => ShowTip("No Ad Ready!");

    public override void OnPreOpen()
    {
        curTime = 0f;
    }

    public override void OnOpen()
    {
        m_anim?.Rebind();
        StopDelay();
    }

    public override void InitMsg()
    {
        ListenClick(btnClose, OnCloseClick);
    }

    protected override void Update()
    {
        // The count stands still while Delay runs, so one closing sets the trigger and starts the
        // coroutine once.
        if (!hasOpen || coDelay is { IsRunning: true })
        {
            return;
        }
        curTime += Clock.Play.DeltaTime;
        if (curTime < closeTime)
        {
            return;
        }
        curTime = 0f;
        m_anim?.SetTrigger("Close");
        coDelay = CoDelegator.Coroutine(Delay());
    }

    IEnumerator Delay()
    {
        yield return new WaitForSeconds(0.5f);
        WindowMgr.Instance.CloseWindow<ZoMsgTipWindow>();
        StopDelay();
    }

    void StopDelay()
    {
        if (coDelay is not null)
        {
            CoDelegator.StopCoroutineEx(coDelay);
            coDelay = null;
        }
    }

    /// <summary>
    /// A tap fills the count rather than closing the window itself: at 1.5 the next Update takes
    /// the same animated way out as a run-out timer. A tap during Delay changes nothing.
    /// </summary>
    public void OnCloseClick()
    {
        if (coDelay is not { IsRunning: true })
        {
            curTime = closeTime;
        }
    }
}
