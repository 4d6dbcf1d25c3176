using System.Numerics;
using System.Runtime.InteropServices;
using SaucerZoo.Engine;
using Camera = SaucerZoo.Engine.Camera;
using Transform = SaucerZoo.Engine.Transform;

namespace SaucerZoo.Desktop;

/// <summary>
/// The objects the 3D pass draws, in the order a depth-first walk from the roots meets them, each
/// with the components that draw it and those that bend its picture and its descendants'
/// (animators, billboards, outlines). Found again only when the scene's hierarchy changed, so a
/// frame visits neither the objects that hold nothing to draw nor their component lists; canvas
/// subtrees are the UI pass's and left out.
/// </summary>
sealed class DrawWalk
{
    readonly List<Component> _parts = new();
    Node[] _nodes = new Node[64];
    int _count;
    Scene? _scene;
    int _version;

    /// <summary>Objects found by the last <see cref="Place"/>.</summary>
    public int Count => _count;

    /// <summary>The object at <paramref name="index"/> in walk order, placed by the last <see cref="Place"/>.</summary>
    public ref readonly Node this[int index] => ref _nodes[index];

    /// <summary>The components that may draw node <paramref name="index"/>, in its own order.</summary>
    public ReadOnlySpan<Component> Drawables(int index)
    {
        ref readonly var n = ref _nodes[index];
        return CollectionsMarshal.AsSpan(_parts).Slice(n.FirstDrawable, n.DrawableCount);
    }

    /// <summary>Finds the objects again if the scene changed since the last call, then works out where each is drawn this frame.</summary>
    public void Place(Scene scene, Camera camera)
    {
        if (scene != _scene || scene.HierarchyVersion != _version)
        {
            Find(scene);
        }
        var parts = CollectionsMarshal.AsSpan(_parts);
        for (int i = 0; i < _count; i++)
        {
            ref var n = ref _nodes[i];
            var correction = Matrix4x4.Identity;
            bool corrected = false;
            Outline? outline = null;
            if (n.Parent >= 0)
            {
                ref readonly var p = ref _nodes[n.Parent];
                corrected = p.Corrected;
                outline = p.Outline;
                if (corrected)
                {
                    correction = p.Correction;
                }
            }
            var world = n.Transform.LocalToWorld;
            foreach (var part in parts.Slice(n.FirstModifier, n.ModifierCount))
            {
                switch (part)
                {
                    case Animator a when a.IsActiveAndEnabled:
                        correction = Motion.Around(world, AnimatorMotion.Of(a), correction, corrected);
                        corrected = true;
                        break;
                    case Billboard b when b.IsActiveAndEnabled:
                        correction = Motion.Facing(n.Transform, world, camera, b.KeepUpright, correction, corrected);
                        corrected = true;
                        break;
                    case Outline o when o.IsActiveAndEnabled:
                        outline = o;
                        break;
                }
            }
            n.Corrected = corrected;
            n.Outline = outline;
            if (corrected)
            {
                n.Correction = correction;
                n.Render = world * correction;
            }
            else
            {
                n.Render = world;
            }
        }
    }

    void Find(Scene scene)
    {
        bool loading = scene != _scene;
        _scene = scene;
        _version = scene.HierarchyVersion;
        _count = 0;
        _parts.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Find(roots[i].Transform, -1);
        }
        // Room for twice what a scene holds when first drawn, made while it loads: a scene that grows
        // in play (coins, figures, visitors) then finds room without a frame growing the arrays.
        if (loading)
        {
            if (_nodes.Length < _count * 2)
            {
                Array.Resize(ref _nodes, _count * 2);
            }
            _parts.EnsureCapacity(_parts.Count * 2);
        }
        // Nodes past the end keep no objects alive.
        Array.Clear(_nodes, _count, _nodes.Length - _count);
    }

    /// <summary>
    /// Adds <paramref name="t"/> if it draws or bends the picture of a descendant that draws, then
    /// its subtree; <paramref name="parent"/> is the nearest ancestor added.
    /// </summary>
    void Find(Transform t, int parent)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        int modifiers = 0;
        int drawables = 0;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { Enabled: true }:
                    return;
                case Animator or Billboard or Outline:
                    modifiers++;
                    break;
                case MeshShape or SpriteRenderer or ParticleEffect or WorldText:
                    drawables++;
                    break;
            }
        }
        if (modifiers == 0 && drawables == 0)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                Find(t.GetChild(i), parent);
            }
            return;
        }
        int index = _count;
        int firstPart = _parts.Count;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Animator or Billboard or Outline)
            {
                _parts.Add(components[i]);
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshShape or SpriteRenderer or ParticleEffect or WorldText)
            {
                _parts.Add(components[i]);
            }
        }
        if (_count == _nodes.Length)
        {
            Array.Resize(ref _nodes, _count * 2);
        }
        _nodes[_count++] = new Node
        {
            Transform = t,
            SceneObject = obj,
            Layer = obj.Layer,
            Parent = parent,
            FirstModifier = firstPart,
            ModifierCount = modifiers,
            FirstDrawable = firstPart + modifiers,
            DrawableCount = drawables,
        };
        for (int i = 0; i < t.ChildCount; i++)
        {
            Find(t.GetChild(i), index);
        }
        if (drawables == 0 && _count == index + 1)
        {
            // It only bends pictures, and nothing below it draws.
            _count = index;
            _parts.RemoveRange(firstPart, _parts.Count - firstPart);
        }
    }

    /// <summary>One object to draw, or one whose animator, billboard or outline carries over to descendants that draw.</summary>
    public struct Node
    {
        public Transform Transform;
        public SceneObject SceneObject;
        public int Layer;
        /// <summary>The nearest ancestor in the walk, or −1.</summary>
        public int Parent;
        public int FirstModifier;
        public int ModifierCount;
        public int FirstDrawable;
        public int DrawableCount;
        /// <summary>The correction this object passes on, its own included; meaningful when <see cref="Corrected"/>.</summary>
        public Matrix4x4 Correction;
        public bool Corrected;
        /// <summary>The outline its shapes are drawn with, its own or the nearest ancestor's.</summary>
        public Outline? Outline;
        /// <summary>Where its shapes are drawn this frame: its world matrix with the corrections from it and above.</summary>
        public Matrix4x4 Render;

        /// <summary>
        /// A value that changes whenever the draw of <paramref name="shape"/>, one of this object's,
        /// may have; none when the draw moves or has an outline, as it then depends on more than
        /// the shape and the transform.
        /// </summary>
        public readonly long? StampOf(MeshShape shape) =>
            Corrected || Outline is not null ? null : ((long)shape.Version << 32) | (uint)Transform.WorldVersion;
    }
}
