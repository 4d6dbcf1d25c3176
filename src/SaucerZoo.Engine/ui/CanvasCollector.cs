namespace SaucerZoo.Engine;

/// <summary>
/// Finds the root canvases of a scene in draw order: world-space canvases first (far to near,
/// then by sort order), then screen-space canvases by sort order; ties keep scene order. Hit
/// tests use the reverse order. Canvases nested in a canvas belong to their parent's tree.
/// </summary>
public static class CanvasCollector
{
    // A cached delegate: sorting with an IComparer would wrap it in a new delegate on every call.
    static readonly Comparison<Canvas> DrawOrder = Compare;

    /// <summary>Fills <paramref name="canvases"/> (cleared first) with the active root canvases in draw order.</summary>
    public static void Collect(Scene scene, List<Canvas> canvases)
    {
        canvases.Clear();
        var found = scene.Owned.Get<RootCanvases>();
        if (found.Version != scene.HierarchyVersion)
        {
            // The tree is walked again only when it changed: every frame draws and hit-tests the canvases.
            found.InSceneOrder.Clear();
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                Walk(roots[i].Transform, found.InSceneOrder);
            }
            found.Version = scene.HierarchyVersion;
        }
        canvases.AddRange(found.InSceneOrder);
        var camera = Camera.Main;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            c.CollectIndex = i;
            c.CollectDistance = camera is null || c.IsScreenSpace ? 0f : camera.WorldToScreenPoint(c.Transform.Position).Z;
            c.UpdatePlacement();
        }
        canvases.Sort(DrawOrder);
    }

    static void Walk(Transform t, List<Canvas> canvases)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsActiveAndEnabled)
        {
            canvases.Add(canvas);
            return;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), canvases);
        }
    }

    /// <summary>A scene's root canvases in scene order, as of one hierarchy version.</summary>
    sealed class RootCanvases
    {
        public readonly List<Canvas> InSceneOrder = new();
        public int Version = -1;
    }

    static int Compare(Canvas a, Canvas b)
    {
        if (a.IsScreenSpace != b.IsScreenSpace)
        {
            return a.IsScreenSpace ? 1 : -1;
        }
        if (!a.IsScreenSpace && a.CollectDistance != b.CollectDistance)
        {
            return b.CollectDistance.CompareTo(a.CollectDistance);
        }
        if (a.SortOrder != b.SortOrder)
        {
            return a.SortOrder.CompareTo(b.SortOrder);
        }
        return a.CollectIndex.CompareTo(b.CollectIndex);
    }
}
