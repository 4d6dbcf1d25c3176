using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Reuses scene objects by name instead of destroying them: a recycled object waits, inactive
/// under "Pool", for the next request of its name. Pool keys are object names (template name +
/// "(Clone)"), so an object must keep its name while it is out.
/// </summary>
public sealed class ObjectPool : Manager<ObjectPool>
{
    const string CloneSuffix = "(Clone)";

    /// <summary>Free objects by object name.</summary>
    public readonly Dictionary<string, List<SceneObject>> poolDic = new();

    /// <summary>Loaded templates by bare template name: the first folder loaded wins a shared name.</summary>
    public readonly Dictionary<string, Template> GODic = new();

    // Object names by template name, so that taking an object does not build its name again.
    readonly Dictionary<string, string> objectNames = new();

    Transform? poolTrans;

    public Transform PoolTrans => poolTrans ?? throw new InvalidOperationException("ObjectPool.Init has not run");

    public override void Init()
    {
        poolTrans = new SceneObject("Pool").Transform;
    }

    /// <summary>A free object of that name, or a new one from its template; nothing when the template is missing.</summary>
    public SceneObject? GetGO(string? path, object name, Transform parent, bool isResetPos)
    {
        string bareName = name.ToString() ?? string.Empty;
        string objectName = ObjectName(bareName);
        var obj = TakeFree(objectName, parent) ?? CreateNew(path, bareName, parent);
        if (obj is null)
        {
            return null;
        }
        obj.Name = objectName;
        if (isResetPos)
        {
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalEulerAngles = Vector3.Zero;
        }
        obj.SetActive(true);
        return obj;
    }

    // Generic so that a text name with a parent does not compete with the (path, name, isResetPos) form.
    public SceneObject? Get<TName>(TName name, Transform parent, bool isResetPos)
        where TName : notnull => GetGO(null, name, parent, isResetPos);

    public SceneObject? Get(object name, bool isResetPos) => GetGO(null, name, PoolTrans, isResetPos);

    public SceneObject? Get(string path, object name, Transform parent, bool isResetPos) => GetGO(path, name, parent, isResetPos);

    public SceneObject? Get(string path, object name, bool isResetPos) => GetGO(path, name, PoolTrans, isResetPos);

    /// <summary>Puts the object back in the free list of its name and deactivates it.</summary>
    public SceneObject Recycle(SceneObject o, bool isResetParent)
    {
        if (!poolDic.TryGetValue(o.Name, out var free))
        {
            free = new List<SceneObject>();
            poolDic[o.Name] = free;
        }
        free.Add(o);
        if (isResetParent)
        {
            o.Transform.SetParent(PoolTrans, worldPositionStays: true);
        }
        o.SetActive(false);
        return o;
    }

    string ObjectName(string bareName)
    {
        if (!objectNames.TryGetValue(bareName, out var objectName))
        {
            objectName = bareName + CloneSuffix;
            objectNames[bareName] = objectName;
        }
        return objectName;
    }

    SceneObject? TakeFree(string objectName, Transform parent)
    {
        if (!poolDic.TryGetValue(objectName, out var free) || free.Count == 0)
        {
            return null;
        }
        var obj = free[0];
        free.RemoveAt(0);
        obj.Transform.SetParent(parent, worldPositionStays: true);
        return obj;
    }

    SceneObject? CreateNew(string? path, string name, Transform parent)
    {
        if (!GODic.TryGetValue(name, out var template))
        {
            template = LocalAssetMgr.Instance.Load_Prefab(path is null ? name : path + "/" + name);
            if (template is null)
            {
                return null;
            }
            GODic[name] = template;
        }
        return template.Instantiate(parent);
    }
}
