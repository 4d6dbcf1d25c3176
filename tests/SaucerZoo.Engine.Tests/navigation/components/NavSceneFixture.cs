/*
 * Gives the navigation component tests short ways to put floors, blockers and walkers into a scene
 * and to run it frame by frame. Floors and blockers count once the world is built after them. All
 * running goes through one stepping loop, so every test using it sees the same frame length.
 */
using System.Numerics;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Engine.Tests.Navigation.Components;

/// <summary>Scene objects for navigation tests, stepped at a fixed 1/60 s.</summary>
internal static class NavSceneFixture
{
    public const float Dt = 1f / 60f;

    public static NavWalkable Floor(Engine.Scene scene, Vector3 centre, Vector2 size, string area = NavMeshBuilder.DefaultArea)
    {
        var floor = new SceneObject("Floor", scene).AddComponent<NavWalkable>();
        floor.Transform.Position = centre;
        floor.Size = size;
        floor.Area = area;
        return floor;
    }

    public static NavBlocker Blocker(Engine.Scene scene, Vector3 centre, Vector2 size)
    {
        var blocker = new SceneObject("Blocker", scene).AddComponent<NavBlocker>();
        blocker.Transform.Position = centre;
        blocker.Size = size;
        return blocker;
    }

    public static NavMeshAgent Agent(Engine.Scene scene, Vector3 at)
    {
        var obj = new SceneObject("Walker", scene);
        // The position comes first, so that the agent component starts where the object stands and
        // not at the origin.
        obj.Transform.Position = at;
        return obj.AddComponent<NavMeshAgent>();
    }

    /// <summary>Steps until <paramref name="done"/> holds (checked after each frame); returns the frames run.</summary>
    public static int StepUntil(Engine.Scene scene, Func<bool> done, int maxFrames, Action? eachFrame = null)
    {
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            scene.Step(Dt);
            // Runs before the check, so the callback also sees the frame in which the goal is
            // reached.
            eachFrame?.Invoke();
            if (done())
            {
                return frame;
            }
        }
        // Reaching the goal in the very last frame gives the same number, so callers take only a
        // smaller result as success.
        return maxFrames;
    }

    public static void Run(Engine.Scene scene, int frames) => StepUntil(scene, static () => false, frames);

    public static float DistanceXz(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
