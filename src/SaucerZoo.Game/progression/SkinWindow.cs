using System.Globalization;
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The saucer's wardrobe: every skin in a grid, a preview model that shows the tapped skin, and
/// unlocking by advertisement. Every refresh brings the preview back to the skin in use.
/// </summary>
public sealed class SkinWindow : BaseWindowWrapper<SkinWindow>
{
    /// <summary>The template the rows are copies of; "Scroll/Lines/Skin" marks the first row's place.</summary>
    public const string ItemTemplate = "SkinItem";

    const int Columns = 3;
    const float Gap = 20f;

    public readonly List<SkinItemView> itemProxyList = new();
    public SceneObject? skinTemplateGO;
    public Button? btnClose;
    public SkinProxy? skinProxy;

    public override Button? BackButton => btnClose;

    public override void InitCtrl()
    {
        skinTemplateGO = Transform.Find("Scroll/Lines/Skin")?.SceneObject;
        btnClose = Util.GetChildControl<Button>(SceneObject, "btnClose");
        skinProxy = Util.GetChildControl<SkinProxy>(SceneObject, "Character/SpaceShip/Root/SkinRoot");
        Util.SetExpandActive(skinTemplateGO, false);
    }

    public override void OnPreOpen()
    {
        RefreshList();
        skinProxy?.SetSkin(UseItemText());
    }

    public override void InitMsg()
    {
        ListenMsg(SendType.UseSkinItemChange, OnUseSkinItemChange);
        ListenMsg<int>(SendType.ChooseSkinItemChange, OnChooseSkinItemChange);
        ListenMsg(SendType.UnlockSkinSuccess, OnUnlockSkinSuccess);
        ListenClick(btnClose, OnBtnCloseClick);
    }

    public void RefreshList()
    {
        var skins = SkinMgr.Instance.skinInfoList;
        for (int i = 0; i < skins.Count; i++)
        {
            var view = i < itemProxyList.Count ? itemProxyList[i] : AddRow();
            if (view is null)
            {
                return;
            }
            view.SetData(skins[i]);
        }
        for (int i = skins.Count; i < itemProxyList.Count; i++)
        {
            itemProxyList[i].ClearData();
        }
    }

    /// <summary>A new row in the next grid cell after the template's place.</summary>
    SkinItemView? AddRow()
    {
        var slot = skinTemplateGO?.GetComponent<RectTransform>();
        var template = LocalAssetMgr.Instance.Load_UIPrefab(ItemTemplate);
        if (slot is null || template is null)
        {
            return null;
        }
        var row = template.Instantiate(slot.Transform.Parent);
        int index = itemProxyList.Count;
        var cell = new Vector2(index % Columns * (slot.Size.X + Gap), -(index / Columns) * (slot.Size.Y + Gap));
        row.GetComponent<RectTransform>()!.AnchoredPosition = slot.AnchoredPosition + cell;
        var view = new SkinItemView(row);
        itemProxyList.Add(view);
        return view;
    }

    public void Refresh()
    {
        int inUse = SkinMgr.Instance.UseItemId;
        foreach (var view in itemProxyList)
        {
            view.Refresh(inUse);
        }
        skinProxy?.SetSkin(UseItemText());
    }

    void OnUseSkinItemChange(object[] objs) => Refresh();

    void OnUnlockSkinSuccess(object[] objs) => Refresh();

    /// <summary>Moves the highlight to the tapped skin and shows it on the preview; nothing is saved.</summary>
    void OnChooseSkinItemChange(int id)
    {
        foreach (var view in itemProxyList)
        {
            view.Refresh(id);
        }
        skinProxy?.SetSkin(id.ToString(CultureInfo.InvariantCulture));
    }

    void OnBtnCloseClick() => WindowMgr.Instance.CloseWindow<SkinWindow>();

    static string UseItemText() => SkinMgr.Instance.UseItemId.ToString(CultureInfo.InvariantCulture);
}
