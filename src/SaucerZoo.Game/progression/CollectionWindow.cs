using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The collection booth's window: one line per special kind, lowest level first.</summary>
public sealed class CollectionWindow : BaseWindowWrapper<CollectionWindow>
{
    /// <summary>The UI template that "Lines/bgCollect" is made from; the lines are copies of it.</summary>
    public const string LineTemplate = "CollectItem";

    const float LineGap = 14f;

    public Button? btnClose;
    public Button? btnBG;
    public readonly List<CollectionItemView> itemProxyList = new();
    public SceneObject? itemPrefab;

    public override Button? BackButton => btnBG;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(SceneObject, "black");
        btnBG = Util.GetChildControl<Button>(SceneObject, "btnClose");
        // The dark backdrop closes on a tap too, but the keys go to the close button.
        if (btnClose is not null)
        {
            btnClose.Navigable = false;
        }
        itemPrefab = Transform.Find("Lines/bgCollect")?.SceneObject;
        Util.SetExpandActive(itemPrefab, false);
        InitList();
    }

    /// <summary>Copies the line template once per record, stacked downwards from the template's place.</summary>
    void InitList()
    {
        var slot = itemPrefab?.GetComponent<RectTransform>();
        var template = itemPrefab is null ? null : LocalAssetMgr.Instance.Load_UIPrefab(LineTemplate);
        if (slot is null || template is null)
        {
            return;
        }
        float step = slot.Size.Y + LineGap;
        foreach (var info in CollectionMgr.Instance.GetCollectionInfoList())
        {
            var line = template.Instantiate(slot.Transform.Parent);
            var rect = line.GetComponent<RectTransform>()!;
            // Count is read before the new view is added, so it is the line's zero-based index:
            // with a slot height of 100 the step is 114, and the third line sits 228 below the
            // placeholder.
            rect.AnchoredPosition = slot.AnchoredPosition - new Vector2(0f, step * itemProxyList.Count);
            var view = new CollectionItemView(line);
            itemProxyList.Add(view);
            view.SetData(info);
        }
    }

    public override void OnPreOpen() => Refresh();

    void Refresh()
    {
        foreach (var view in itemProxyList)
        {
            view.Refresh();
        }
    }

    public override void InitMsg()
    {
        ListenClick(btnBG, OnBtnBGClick);
        ListenClick(btnClose, OnBtnCloseClick);
    }

    void OnBtnBGClick() => CloseAndLeave();

    void OnBtnCloseClick() => CloseAndLeave();

    /// <summary>
    /// Closing also sends playerExitShop with the Special type, so both buttons go through here.
    /// </summary>
    void CloseAndLeave()
    {
        WindowMgr.Instance.CloseWindow<CollectionWindow>();
        Send.SendMsg(SendType.playerExitShop, WorldShopType.Special);
    }
}
