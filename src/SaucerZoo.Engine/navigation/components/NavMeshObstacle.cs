using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// A stationary circle or box in the scene's crowd that walking agents steer around, placed at the
/// object and turned with its yaw every frame while enabled. Do not enable it together with a
/// <see cref="NavMeshAgent"/> on the same object: the agent would be pushed out of it.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    NavWorld? _world;
    NavCrowd? _crowd;
    NavObstacle? _obstacle;

    public NavObstacleShape Shape
    {
        get;
        set
        {
            field = value;
            if (IsActiveAndEnabled)
            {
                Bind();
            }
        }
    } = NavObstacleShape.Circle;

    /// <summary>Radius of a circle.</summary>
    public float Radius
    {
        get;
        set => Set(ref field, value);
    } = 0.5f;

    /// <summary>Full size of a box along the object's x and z.</summary>
    public Vector2 Size
    {
        get;
        set => Set(ref field, value);
    } = Vector2.One;

    /// <summary>Agents farther above or below the object than this pass under or over it.</summary>
    public float Height
    {
        get;
        set => Set(ref field, value);
    } = 2f;

    protected override void OnEnable()
    {
        _world = NavWorld.Of(Scene);
        _world.Obstacles.Add(this);
        Bind();
    }

    protected override void OnDisable()
    {
        _world?.Obstacles.Remove(this);
        if (_obstacle is not null)
        {
            _obstacle.Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (_obstacle is not null)
        {
            _crowd?.RemoveObstacle(_obstacle);
        }
        _obstacle = null;
    }

    /// <summary>Places the obstacle in the world's current crowd, replacing it when the crowd or the shape changed.</summary>
    internal void Bind()
    {
        NavCrowd? crowd = _world?.Crowd;
        if (crowd is null)
        {
            return;
        }
        if (_obstacle is null || _crowd != crowd || _obstacle.Shape != Shape)
        {
            if (_obstacle is not null)
            {
                _crowd?.RemoveObstacle(_obstacle);
            }
            _obstacle = Shape == NavObstacleShape.Circle
                ? crowd.AddCircleObstacle(Transform.Position, Radius)
                : crowd.AddBoxObstacle(Transform.Position, Size * 0.5f);
            _crowd = crowd;
        }
        Apply();
        _obstacle.Enabled = true;
        Follow();
    }

    internal void Follow()
    {
        if (_obstacle is null)
        {
            return;
        }
        _obstacle.Centre = Transform.Position;
        _obstacle.Yaw = NavFlat.Yaw(Transform);
    }

    /// <summary>Stores a setting and hands the sizes to the crowd obstacle, if there is one yet.</summary>
    void Set<T>(ref T setting, T value)
    {
        setting = value;
        Apply();
    }

    void Apply()
    {
        if (_obstacle is null)
        {
            return;
        }
        _obstacle.Radius = Radius;
        _obstacle.HalfExtents = Size * 0.5f;
        _obstacle.Height = Height;
    }
}
