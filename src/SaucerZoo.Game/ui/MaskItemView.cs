/*
 * Wraps one mask object with a free-or-used state: SetData puts it just behind a window under the
 * same parent and shows it, ClearData hides it and frees it for WindowMgr.GetMaskView to hand out
 * again.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The dimming mask drawn right behind a masked window; reused by the next one when freed.</summary>
public sealed class MaskItemView
{
    public MaskItemView(SceneObject itemGO)
    {
        ItemGO = itemGO;
    }

    public SceneObject ItemGO { get; }

    public UIMaskState State { get; private set; } = UIMaskState.None;

    public void SetData(BaseWindow window)
    {
        ItemGO.Layer = window.SceneObject.Layer;
        ItemGO.Name = "Mask";
        var mask = ItemGO.Transform;
        mask.SetParent(window.Transform.Parent, worldPositionStays: false);
        mask.SetSiblingIndex(window.Transform.GetSiblingIndex());
        // The mask has just taken the window's place, so the window moves to the index after it.
        window.Transform.SetSiblingIndex(mask.GetSiblingIndex() + 1);
        State = UIMaskState.Use;
        ItemGO.SetActive(true);
    }

    public void ClearData()
    {
        State = UIMaskState.None;
        ItemGO.SetActive(false);
    }
}
