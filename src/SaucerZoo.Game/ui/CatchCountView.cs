using System.Globalization;
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// One creature counter of the HUD: the kind's icon and how many the hold carries. It slides in
/// from the right when shown and out again when hidden, then waits in the HUD for reuse.
/// </summary>
public sealed class CatchCountView
{
    const float SlideTime = 0.35f;
    static readonly Vector2 OutPos = new(200f, 0f);

    public readonly SceneObject ItemGO;
    public readonly Transform Trans;
    public int CatchID = -1;
    public readonly Image? imgIcon;
    public readonly Text? txtCount;
    public readonly RectTransform? RT;
    public Tween moveTW;

    readonly MainWindow owner;
    readonly Action onHidden;

    public CatchCountView(SceneObject go, MainWindow hud)
    {
        ItemGO = go;
        Trans = go.Transform;
        owner = hud;
        imgIcon = Util.GetChildControl<Image>(go, "Root/icon");
        txtCount = Util.GetChildControl<Text>(go, "Root/txtCount");
        RT = Util.GetChildControl<RectTransform>(go, "Root");
        onHidden = OnHidden;
    }

    public void SetData(int catchID, int count)
    {
        CatchID = catchID;
        string icon = catchID < 8 ? "item_0" + catchID.ToString(CultureInfo.InvariantCulture) : "Special_" + catchID.ToString(CultureInfo.InvariantCulture);
        Util.SetSprite(imgIcon, icon, "UI", false);
        Refresh(count);
        Show();
        Util.SetExpandActive(ItemGO, true);
    }

    public void Refresh(int count)
    {
        if (txtCount is not null)
        {
            txtCount.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Show()
    {
        moveTW.Kill();
        if (RT is null)
        {
            return;
        }
        RT.AnchoredPosition = OutPos;
        moveTW = RT.AnchorMove(Vector2.Zero, SlideTime);
    }

    /// <summary>Gives up its kind at once and waits for reuse once it has slid out.</summary>
    public void Hide()
    {
        if (owner.CatchDicView.TryGetValue(CatchID, out var shown) && shown == this)
        {
            owner.CatchDicView.Remove(CatchID);
        }
        CatchID = -1;
        moveTW.Kill();
        if (RT is null)
        {
            OnHidden();
            return;
        }
        moveTW = RT.AnchorMove(OutPos, SlideTime).OnDone(onHidden);
    }

    void OnHidden()
    {
        owner.WaitViewList.Add(this);
        Util.SetExpandActive(ItemGO, false);
        owner.LayoutCounters();
    }
}
