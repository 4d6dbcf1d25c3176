/*
 * Binds one CollectInfo to a line of controls. SetData writes the level and icon and shows the
 * line, but leaves name and tint alone; Refresh sets those from the delivery count, so it must
 * follow SetData and run again when the count changes. ClearData unbinds and hides the line.
 */
using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>One line of the collection window: the kind's icon, its level and its name once delivered.</summary>
public sealed class CollectionItemView
{
    /// <summary>Tint of the icon of a kind never delivered.</summary>
    public const string UnknownTint = "#00000078";

    public readonly SceneObject ItemGO;
    public readonly Transform Trans;
    public readonly Text? txtDes;
    public readonly Text? txtLevel;
    public readonly Image? imgIcon;
    public CollectInfo? collectInfo;

    public CollectionItemView(SceneObject go)
    {
        ItemGO = go;
        Trans = go.Transform;
        txtDes = Util.GetChildControl<Text>(go, "Text");
        txtLevel = Util.GetChildControl<Text>(go, "bgLv/txtLv");
        imgIcon = Util.GetChildControl<Image>(go, "icon");
    }

    public void SetData(CollectInfo? info)
    {
        collectInfo = info;
        // With no record the controls and the line's visibility stay as they were, and Refresh
        // does nothing.
        if (info is null)
        {
            Log.Error("collectInfo is null!");
            return;
        }
        Util.SetPlain(txtLevel, info.RefCatch.Level.ToString(CultureInfo.InvariantCulture));
        // The sprite name comes from the catch ID: 10 gives "Special_10".
        Util.SetSprite(imgIcon, string.Format(CultureInfo.InvariantCulture, "Special_{0}", info.RefCatch.CatchID), "UI", false);
        Util.SetExpandActive(ItemGO, true);
    }

    public void Refresh()
    {
        if (collectInfo is null)
        {
            return;
        }
        bool known = collectInfo.CollectCount > 0;
        if (known)
        {
            Util.SetText(txtDes, collectInfo.CatchType.ToString());
        }
        else
        {
            Util.SetPlain(txtDes, "???");
        }
        if (imgIcon is not null)
        {
            // Set in both cases, so a line reused for a delivered kind loses the earlier tint.
            imgIcon.Color = known ? Color.White : ToolMgr.Instance.HexToColor(UnknownTint);
        }
    }

    public void ClearData()
    {
        collectInfo = null;
        Util.SetExpandActive(ItemGO, false);
    }
}
