using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The guide arrow at the alien: while showing, it points horizontally at its target.</summary>
public sealed class ArrowProxy : Component
{
    public Transform? TargetTR;

    public bool isTeach;

    public void Show(Transform target)
    {
        TargetTR = target;
        isTeach = true;
        SceneObject.SetActive(true);
        SetPos();
    }

    /// <summary>Looks at the target at the arrow's own height, so it never tilts.</summary>
    public void SetPos()
    {
        if (TargetTR is null)
        {
            return;
        }
        var target = TargetTR.Position;
        target.Y = Transform.Position.Y;
        Transform.LookAt(target);
    }

    public void Hide()
    {
        TargetTR = null;
        isTeach = false;
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (isTeach && TargetTR is not null && !TargetTR.SceneObject.IsDestroyed)
        {
            SetPos();
        }
    }
}
