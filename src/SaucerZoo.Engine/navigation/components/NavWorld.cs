using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// The navigation of one scene: the mesh built from its <see cref="NavWalkable"/> floors and
/// <see cref="NavBlocker"/> footprints, the crowd its <see cref="NavMeshAgent"/>s and
/// <see cref="NavMeshObstacle"/>s live in, and its <see cref="RoadNetwork"/>s. The world is
/// static: the mesh changes only when <see cref="Build"/> runs again. Each frame, after the
/// components' steps, the crowd moves and the agents' objects follow, then road movers drive.
/// </summary>
public sealed class NavWorld : ISceneSystem
{
    readonly Scene _scene;

    NavWorld(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>After the components' per-frame steps, before routines.</summary>
    public int Order => 50;

    /// <summary>Floors shrink by this much from every edge and blocker; set it before building.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>The mesh of the last build, or null before the first.</summary>
    public NavMesh? Mesh { get; private set; }

    /// <summary>The crowd on <see cref="Mesh"/>, or null before the first build.</summary>
    public NavCrowd? Crowd { get; private set; }

    /// <summary>The enabled road networks, in the order they were enabled.</summary>
    public IReadOnlyList<RoadNetwork> Roads => RoadList;

    internal List<NavMeshAgent> Agents { get; } = [];

    internal List<NavMeshObstacle> Obstacles { get; } = [];

    internal List<RoadMover> Movers { get; } = [];

    internal List<RoadNetwork> RoadList { get; } = [];

    /// <summary>The scene's navigation, added to it on first use.</summary>
    public static NavWorld Of(Scene scene) => scene.GetSystem<NavWorld>() ?? scene.AddSystem(new NavWorld(scene));

    /// <summary>Whether the last build read its mesh from a baked file instead of building it.</summary>
    public bool MeshFromBake { get; private set; }

    /// <summary>The fingerprint of the inputs of the last build.</summary>
    public ulong Fingerprint { get; private set; }

    /// <summary>
    /// Builds the mesh from every active floor and blocker of the scene and starts a fresh crowd;
    /// enabled agents and obstacles move into it, agents keeping their destinations. A floor or
    /// blocker with a broken outline is logged and left out. When <paramref name="bakedFile"/>
    /// holds a mesh baked from the same floors and blockers, that mesh is used as it is.
    /// </summary>
    public NavMesh Build(string? bakedFile = null)
    {
        var builder = new NavMeshBuilder { AgentRadius = AgentRadius };
        foreach (NavWalkable floor in Collect<NavWalkable>())
        {
            AddOrLog(floor, () => floor.AddTo(builder));
        }
        foreach (NavBlocker blocker in Collect<NavBlocker>())
        {
            AddOrLog(blocker, () => blocker.AddTo(builder));
        }
        Fingerprint = builder.Fingerprint();
        var baked = bakedFile is null ? null : NavMeshFile.Read(bakedFile, Fingerprint);
        MeshFromBake = baked is not null;
        Mesh = baked ?? builder.Build();
        Crowd = new NavCrowd(Mesh);
        foreach (NavMeshObstacle obstacle in Obstacles)
        {
            obstacle.Bind();
        }
        foreach (NavMeshAgent agent in Agents)
        {
            agent.Bind();
        }
        return Mesh;
    }

    /// <summary>Stores the mesh of the last build for <see cref="Build"/> to read next time.</summary>
    public void SaveBaked(string file)
    {
        if (Mesh is null)
        {
            throw new InvalidOperationException("No navigation mesh has been built.");
        }
        NavMeshFile.Write(file, Fingerprint, Mesh);
    }

    /// <summary>The closest mesh point within <paramref name="maxDistance"/> whose area is in the mask; false before a build.</summary>
    public bool SamplePosition(Vector3 position, out NavHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        return Mesh is not null && Mesh.FindNearestPoint(position, maxDistance, areaMask, out hit);
    }

    /// <summary>The id of a named area, or −1 when the mesh has none (or is not built).</summary>
    public int GetAreaFromName(string name) => Mesh?.GetAreaFromName(name) ?? -1;

    /// <summary>The mask bit of a named area, or 0 when the mesh has none (or is not built).</summary>
    public int GetAreaMask(string name) => Mesh?.GetAreaMask(name) ?? 0;

    /// <summary>The enabled road network on the object of that name, or the first one for an empty name.</summary>
    public RoadNetwork? FindRoads(string name)
    {
        foreach (RoadNetwork roads in RoadList)
        {
            if (string.IsNullOrEmpty(name) || roads.Name == name)
            {
                return roads;
            }
        }
        return null;
    }

    public void FixedStep(float fixedDeltaTime)
    {
    }

    public void Step(GameTime time)
    {
        float dt = time.DeltaTime;
        StepCrowd(dt);
        for (int i = 0; i < Movers.Count; i++)
        {
            Movers[i].Step(dt);
        }
    }

    public void LateStep(GameTime time)
    {
    }

    void StepCrowd(float dt)
    {
        if (Crowd is null)
        {
            return;
        }
        Crowd.Focus = Camera.Main?.Transform.Position;
        for (int i = 0; i < Obstacles.Count; i++)
        {
            Obstacles[i].Follow();
        }
        for (int i = 0; i < Agents.Count; i++)
        {
            Agents[i].BeforeStep();
        }
        Crowd.Step(dt);
        for (int i = 0; i < Agents.Count; i++)
        {
            Agents[i].AfterStep();
        }
    }

    List<T> Collect<T>()
        where T : Component
    {
        var found = new List<T>();
        foreach (SceneObject root in _scene.Roots)
        {
            root.GetComponentsInChildren(found);
        }
        found.RemoveAll(static c => !c.IsActiveAndEnabled);
        return found;
    }

    static void AddOrLog(Component source, Action add)
    {
        try
        {
            add();
        }
        catch (ArgumentException e)
        {
            Log.Error($"{source.GetType().Name} on {source.Transform.GetPath()} is left out of the navigation mesh: {e.Message}");
        }
    }
}
