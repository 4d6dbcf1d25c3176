namespace SaucerZoo.Engine;

/// <summary>Fades, locks or hides from hit tests a whole UI subtree; nested groups multiply.</summary>
public sealed class CanvasGroup : Component, IFadeTarget
{
    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Buttons below react to clicks.</summary>
    public bool Interactable = true;

    /// <summary>Graphics below can be hit by the pointer.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>Whether buttons at <paramref name="t"/> may react: no disabled group above them.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var g = p.SceneObject.GetComponent<CanvasGroup>();
            if (g is not null && g.IsActiveAndEnabled && !g.Interactable)
            {
                return false;
            }
        }
        return true;
    }
}
