using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Lets its first child follow this object's position but not its rotation or scale.</summary>
public sealed class ChildMotionControlProxy : Component
{
    Transform? childTransform;

    protected override void Start()
    {
        if (Transform.ChildCount == 0)
        {
            return;
        }
        childTransform = Transform.GetChild(0);
        childTransform.SetParent(ObjectPool.Instance.PoolTrans, worldPositionStays: true);
    }

    protected override void LateUpdate()
    {
        if (childTransform is not null)
        {
            childTransform.Position = Transform.Position;
        }
    }
}
