using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// The colliders of one scene. Each fixed step it reads every collider's transform, refiles the
/// colliders in a spatial grid and reports trigger enters and exits (see <see cref="Simulate"/>).
/// Queries (ray casts, overlaps, character moves) see the colliders as of the last sync: call
/// <see cref="SyncTransforms"/> after moving things when a query must see them at once.
/// </summary>
public sealed class PhysicsWorld : ISceneSystem
{
    readonly SpatialGrid _grid = new();
    readonly TriggerPairs _pairs = new();
    readonly List<int> _candidates = new();
    Collider[] _colliders = new Collider[64];
    Shape[] _shapes = new Shape[64];
    // Each shape's transform and its change stamp when the shape was worked out: still colliders are not recomputed.
    Transform[] _transforms = new Transform[64];
    int[] _stamps = new int[64];
    int _count;
    bool _gridStale = true;
    PhysicsSettings? _settings;

    public int Order => 0;

    /// <summary>This world's settings; by default the project's <see cref="Physics.Settings"/>.</summary>
    public PhysicsSettings Settings
    {
        get => _settings ?? Physics.Settings;
        set => _settings = value;
    }

    /// <summary>Colliders enabled on active objects.</summary>
    public int ColliderCount => _count;

    /// <summary>Trigger pairs overlapping as of the last step.</summary>
    public int TriggerPairCount => _pairs.Count;

    /// <summary>The scene's world, created on first use.</summary>
    public static PhysicsWorld Of(Scene scene) => scene.GetSystem<PhysicsWorld>() ?? scene.AddSystem(new PhysicsWorld());

    internal void Register(Collider collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }
        if (_count == _colliders.Length)
        {
            Array.Resize(ref _colliders, _count * 2);
            Array.Resize(ref _shapes, _count * 2);
            Array.Resize(ref _transforms, _count * 2);
            Array.Resize(ref _stamps, _count * 2);
        }
        collider.Slot = _count;
        _colliders[_count] = collider;
        _transforms[_count] = collider.Transform;
        Recompute(_count);
        _count++;
        _gridStale = true;
    }

    internal void Unregister(Collider collider)
    {
        int slot = collider.Slot;
        if (slot < 0)
        {
            return;
        }
        int last = --_count;
        _colliders[slot] = _colliders[last];
        _shapes[slot] = _shapes[last];
        _transforms[slot] = _transforms[last];
        _stamps[slot] = _stamps[last];
        _colliders[slot].Slot = slot;
        _colliders[last] = null!;
        _transforms[last] = null!;
        collider.Slot = -1;
        _gridStale = true;
    }

    internal void Refresh(Collider collider)
    {
        if (collider.Slot < 0)
        {
            return;
        }
        Recompute(collider.Slot);
        _gridStale = true;
    }

    void Recompute(int slot)
    {
        _stamps[slot] = _transforms[slot].ChangeStamp;
        _shapes[slot] = _colliders[slot].ComputeShape();
    }

    public void FixedStep(float fixedDeltaTime) => Simulate();

    public void Step(GameTime time)
    {
    }

    public void LateStep(GameTime time)
    {
    }

    /// <summary>Reads every collider's transform and refiles the grid; no trigger reports.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < _count; i++)
        {
            if (_transforms[i].ChangeStamp != _stamps[i])
            {
                Recompute(i);
            }
        }
        _gridStale = true;
        EnsureGrid();
    }

    void EnsureGrid()
    {
        if (!_gridStale)
        {
            return;
        }
        _grid.Rebuild(_shapes.AsSpan(0, _count), Settings.CellSize);
        _gridStale = false;
    }

    /// <summary>
    /// One physics step, run by the scene at its fixed rate: sync, then find every trigger pair
    /// and report exits, then enters, to both sides. Triggers overlap any collider (another
    /// trigger or a character controller included) whose layer touches theirs, except colliders
    /// on the same object. A collider that was disabled, deactivated or destroyed since the last
    /// step is simply no longer found, so its pairs report an exit now; the survivor's listeners
    /// hear it, the gone object's listeners (no longer active) do not. A collider disabled and
    /// enabled again between two steps reports nothing.
    /// </summary>
    public void Simulate()
    {
        SyncTransforms();
        _pairs.Begin();
        var settings = Settings;
        for (int i = 0; i < _count; i++)
        {
            if (_colliders[i].IsTrigger)
            {
                TouchTrigger(i, settings);
            }
        }
        _pairs.End();
        _pairs.Dispatch();
    }

    void TouchTrigger(int slot, PhysicsSettings settings)
    {
        var trigger = _colliders[slot];
        ref readonly var shape = ref _shapes[slot];
        _candidates.Clear();
        _grid.Query(shape.Bounds, _candidates);
        foreach (int other in _candidates)
        {
            var collider = _colliders[other];
            // A pair of triggers is handled once, from the older one.
            if (other == slot || (collider.IsTrigger && collider.Id < trigger.Id))
            {
                continue;
            }
            if (collider.SceneObject == trigger.SceneObject || !settings.Collides(trigger.Layer, collider.Layer))
            {
                continue;
            }
            if (shape.Bounds.Intersects(_shapes[other].Bounds) && ShapeQueries.Overlap(shape, _shapes[other]))
            {
                _pairs.Touch(trigger, collider);
            }
        }
    }

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. Triggers only count with <paramref name="hitTriggers"/>;
    /// a collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-9f || !(maxDistance >= 0f))
        {
            return false;
        }
        var ray = new RayQuery(origin, direction / length, maxDistance, layerMask, hitTriggers);
        EnsureGrid();
        _grid.BeginQuery();
        foreach (int slot in _grid.Large)
        {
            Test(ref ray, slot);
        }
        WalkCells(ref ray);
        if (ray.Best < 0)
        {
            return false;
        }
        hit = new RaycastHit(origin + ray.Direction * ray.Distance, ray.Normal, ray.Distance, _colliders[ray.Best]);
        return true;
    }

    void WalkCells(ref RayQuery ray)
    {
        if (!_grid.HasCells || !ClipToExtent(ray, out float start, out float end))
        {
            return;
        }
        var walk = new GridRay(_grid, ray.Origin, ray.Direction, start, end);
        while (walk.Next(out int x, out int y, out int z, out float enter))
        {
            // Everything in later cells lies farther than the best hit so far.
            if (ray.Best >= 0 && enter > ray.Distance)
            {
                return;
            }
            foreach (int slot in _grid.Entries(x, y, z))
            {
                Test(ref ray, slot);
            }
        }
    }

    bool ClipToExtent(in RayQuery ray, out float start, out float end)
    {
        var extent = _grid.Extent.Inflate(1e-3f);
        start = 0f;
        end = MathF.Min(ray.MaxDistance, 1e7f);
        for (int axis = 0; axis < 3; axis++)
        {
            float o = ray.Origin[axis];
            float d = ray.Direction[axis];
            float lo = extent.Min[axis];
            float hi = extent.Max[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }
                continue;
            }
            float t1 = (lo - o) / d;
            float t2 = (hi - o) / d;
            start = MathF.Max(start, MathF.Min(t1, t2));
            end = MathF.Min(end, MathF.Max(t1, t2));
        }
        return start <= end;
    }

    void Test(ref RayQuery ray, int slot)
    {
        if (!_grid.Visit(slot))
        {
            return;
        }
        var collider = _colliders[slot];
        if ((ray.LayerMask & (1 << collider.Layer)) == 0 || (collider.IsTrigger && !ray.HitTriggers))
        {
            return;
        }
        float limit = ray.Best >= 0 ? ray.Distance : ray.MaxDistance;
        if (ShapeQueries.Raycast(_shapes[slot], ray.Origin, ray.Direction, limit, out float distance, out var normal) && (ray.Best < 0 || distance < ray.Distance))
        {
            ray.Best = slot;
            ray.Distance = distance;
            ray.Normal = normal;
        }
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders on the mask that meet the sphere; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool hitTriggers = false)
    {
        results.Clear();
        GatherSphere(center, radius, layerMask, hitTriggers);
        foreach (int slot in _candidates)
        {
            results.Add(_colliders[slot]);
        }
        return results.Count;
    }

    /// <summary>Whether any collider on the mask meets the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, bool hitTriggers = false)
    {
        GatherSphere(center, radius, layerMask, hitTriggers);
        return _candidates.Count > 0;
    }

    void GatherSphere(Vector3 center, float radius, int layerMask, bool hitTriggers)
    {
        EnsureGrid();
        var box = new Bounds(center, new Vector3(2f * radius));
        _candidates.Clear();
        _grid.Query(box, _candidates);
        int kept = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            int slot = _candidates[i];
            var collider = _colliders[slot];
            if ((layerMask & (1 << collider.Layer)) == 0 || (collider.IsTrigger && !hitTriggers))
            {
                continue;
            }
            if (box.Intersects(_shapes[slot].Bounds) && ShapeQueries.Separation(center, center, _shapes[slot], out _, out _) <= radius)
            {
                _candidates[kept++] = slot;
            }
        }
        _candidates.RemoveRange(kept, _candidates.Count - kept);
    }

    /// <summary>Slots of the non-trigger colliders in <paramref name="box"/> that <paramref name="self"/> (a controller) bumps into.</summary>
    internal void GatherSolids(Bounds box, Collider self, List<int> results)
    {
        EnsureGrid();
        results.Clear();
        _grid.Query(box, results);
        var settings = Settings;
        int kept = 0;
        for (int i = 0; i < results.Count; i++)
        {
            int slot = results[i];
            var collider = _colliders[slot];
            if (collider == self || collider.IsTrigger || !settings.Collides(self.Layer, collider.Layer))
            {
                continue;
            }
            // Colliders riding on the controller itself would push it forever.
            if (collider.Transform.IsChildOf(self.Transform) || !box.Intersects(_shapes[slot].Bounds))
            {
                continue;
            }
            results[kept++] = slot;
        }
        results.RemoveRange(kept, results.Count - kept);
    }

    internal ref readonly Shape ShapeAt(int slot) => ref _shapes[slot];

    struct RayQuery
    {
        public RayQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
        {
            Origin = origin;
            Direction = direction;
            MaxDistance = maxDistance;
            LayerMask = layerMask;
            HitTriggers = hitTriggers;
        }

        public Vector3 Origin;
        public Vector3 Direction;
        public float MaxDistance;
        public int LayerMask;
        public bool HitTriggers;
        public int Best = -1;
        public float Distance;
        public Vector3 Normal;
    }
}
