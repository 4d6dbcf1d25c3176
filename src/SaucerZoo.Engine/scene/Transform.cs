using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world values
/// derived lazily. Angles are degrees; y is up; yaw 0 faces +z and yaw 90 faces +x.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Transform? _parent;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    bool _dirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public Transform? Parent => _parent;

    public Transform Root => _parent is null ? this : _parent.Root;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Goes up whenever the world matrix may have changed since it was last read: a reader that
    /// sees the same value after reading it knows the matrix is the one it read.
    /// </summary>
    public int WorldVersion { get; private set; }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        set
        {
            LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring any skew that rotated parents with uneven scale introduce.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="target"/>, keeping the world up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = Euler.LookRotation(dir, up);
    }

    /// <summary>Finds a descendant by a relative path such as "Root/btnBack"; null when absent.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            if (segment.Length > 0)
            {
                current = current.FindChild(segment);
                if (current is null)
                {
                    return null;
                }
            }
            if (slash < 0)
            {
                break;
            }
            start = slash + 1;
        }
        return current;
    }

    Transform? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.Name))
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>The path of names from the root down to this transform, for log lines.</summary>
    public string GetPath() => _parent is null ? Name : _parent.GetPath() + "/" + Name;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene root). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept;
    /// otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent {GetPath()} under its own descendant {parent.GetPath()}");
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;

        DetachFromParent();
        _parent = parent;
        if (parent is null)
        {
            SceneObject.Scene.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
            SceneObject.Scene.HierarchyChanged();
        }

        if (worldPositionStays)
        {
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        MarkDirty();
        SceneObject.OnParentChanged(wasActive);
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    void DetachFromParent()
    {
        if (_parent is null)
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
            return;
        }
        _parent._children.Remove(this);
        SceneObject.Scene.HierarchyChanged();
    }

    internal void DetachForDestroy() => DetachFromParent();

    public int GetSiblingIndex()
    {
        if (_parent is null)
        {
            return SceneObject.Scene.RootIndex(SceneObject);
        }
        return _parent._children.IndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        SceneObject.Scene.HierarchyChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// <see cref="WorldVersion"/> after the matrix is worked out, so a cache of something derived
    /// from the placement (a collider's shape) can tell when to work it out again.
    /// </summary>
    internal int ChangeStamp
    {
        get
        {
            // Read clean: the next change to this or any parent then marks it dirty again, and counts.
            Refresh();
            return WorldVersion;
        }
    }

    void MarkDirty()
    {
        if (_dirty)
        {
            // Children of a dirty transform are dirty already: each path to the root goes through it.
            return;
        }
        _dirty = true;
        WorldVersion++;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    internal List<Transform> Children => _children;
}
