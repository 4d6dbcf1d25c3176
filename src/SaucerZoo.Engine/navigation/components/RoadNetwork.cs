namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// A street network for <see cref="RoadMover"/>s, made of this object's direct children: each child
/// is a road point at its world position, in child order. With <see cref="Chain"/> consecutive
/// points are joined into streets (a <see cref="RoadPoint"/> that ends its street breaks the run);
/// <see cref="Loop"/> also joins the last point to the first; <see cref="RoadPoint.Links"/> add any
/// other roads. The graph is built once, at start or on first use.
/// </summary>
public sealed class RoadNetwork : Component
{
    RoadGraph? _graph;

    /// <summary>Joins each point to the next sibling unless it ends its street.</summary>
    public bool Chain { get; set; } = true;

    /// <summary>Joins the last point to the first.</summary>
    public bool Loop { get; set; }

    public RoadGraph Graph => _graph ??= BuildGraph();

    public int PointCount => Transform.ChildCount;

    public Transform GetPoint(int index) => Transform.GetChild(index);

    protected override void OnEnable() => NavWorld.Of(Scene).RoadList.Add(this);

    protected override void Start() => _graph ??= BuildGraph();

    protected override void OnDisable() => Scene.GetSystem<NavWorld>()?.RoadList.Remove(this);

    RoadGraph BuildGraph()
    {
        var graph = new RoadGraph();
        int count = Transform.ChildCount;
        for (int i = 0; i < count; i++)
        {
            graph.AddNode(GetPoint(i).Position);
        }
        for (int i = 0; i < count; i++)
        {
            RoadPoint? point = GetPoint(i).SceneObject.GetComponent<RoadPoint>();
            if (Chain && i + 1 < count && point is not { EndsStreet: true })
            {
                graph.AddEdge(i, i + 1);
            }
            AddLinks(graph, i, point);
        }
        if (Loop && count > 2)
        {
            graph.AddEdge(count - 1, 0);
        }
        return graph;
    }

    void AddLinks(RoadGraph graph, int from, RoadPoint? point)
    {
        if (point is null)
        {
            return;
        }
        foreach (string name in point.Links)
        {
            int to = IndexOf(name);
            if (to < 0 || to == from)
            {
                Log.Warning($"Road point {GetPoint(from).GetPath()} links to \"{name}\", which is no other point of its network");
                continue;
            }
            graph.AddEdge(from, to);
        }
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (GetPoint(i).Name == name)
            {
                return i;
            }
        }
        return -1;
    }
}
