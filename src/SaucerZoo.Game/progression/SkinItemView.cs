using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// One row of the skin list: icon, preview highlight, in-use mark and the unlock button. A tap on
/// the row picks or previews its skin.
/// </summary>
public sealed class SkinItemView
{
    public readonly SceneObject ItemGO;
    public readonly Transform Trans;
    public SkinInfo? SkinInfo;
    public readonly Image? imgIcon;
    public readonly SceneObject? selectGO;
    public readonly SceneObject? chooseGO;
    public readonly Button? btnAd;
    public readonly Button? btnChoose;

    public SkinItemView(SceneObject go)
    {
        ItemGO = go;
        Trans = go.Transform;
        imgIcon = Util.GetChildControl<Image>(go, "iconSkin");
        selectGO = Trans.Find("select")?.SceneObject;
        chooseGO = Trans.Find("imgOK")?.SceneObject;
        btnAd = Util.GetChildControl<Button>(go, "btnAD");
        btnChoose = go.GetComponent<Button>();
        btnChoose?.OnClick.AddListener(OnBtnChooseClick);
        btnAd?.OnClick.AddListener(OnBtnAdClick);
    }

    void OnBtnChooseClick() => SkinInfo?.TryUse();

    void OnBtnAdClick() => SkinInfo?.TryUnlock();

    public void SetData(SkinInfo info)
    {
        SkinInfo = info;
        Refresh(SkinMgr.Instance.UseItemId);
        ItemGO.SetActive(true);
    }

    public void ClearData()
    {
        SkinInfo = null;
        ItemGO.SetActive(false);
    }

    /// <summary>Shows the row's state; <paramref name="chooseID"/> is the skin the preview shows.</summary>
    public void Refresh(int chooseID)
    {
        if (SkinInfo is not { } info)
        {
            return;
        }
        Util.SetSprite(imgIcon, info.RefSkin.Icon, "UI", false);
        Util.SetExpandActive(btnAd, !info.IsUnlock);
        Util.SetExpandActive(chooseGO, info.SkinState == SkinState.InUse);
        Util.SetExpandActive(selectGO, chooseID == info.RefSkin.SkinId);
        if (btnChoose is not null)
        {
            btnChoose.Enabled = true;
        }
    }
}
