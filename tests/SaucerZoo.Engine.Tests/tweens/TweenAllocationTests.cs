/*
 * Guards the tween system against garbage: playing tweens, and creating them once pools are warm,
 * must allocate no bytes on the test's thread. Each test prepares its scene and arrays first,
 * reads the thread's allocation counter, does the work and reads it again; asserts come after the
 * last reading so their own cost stays out. StartForever supplies a mix of endless tweens, and
 * CreateAndFinish one round of creating and ending them.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(ProcessWide.Name)]
public class TweenAllocationTests
{
    static readonly Vector3[] Arc = { new(1f, 2f, 0f), new(2f, 2f, 1f), new(3f, 0f, 1f) };

    [Fact]
    public void Playing_and_pooled_creation_allocate_nothing_in_steady_state()
    {
        var world = new TweenScene();
        var image = world.Add<FadeImage>();
        var items = new Transform[100];
        for (int i = 0; i < items.Length; i++)
        {
            items[i] = world.Spawn(new Vector3(i, 0f, 0f));
            // Five kinds over 100 items make twenty of each.
            StartForever(world, items[i], image, i % 5);
        }
        // These frames start the tweens and take first-use costs before measuring begins.
        world.Frames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(100);
        long stepping = GC.GetAllocatedBytesForCurrentThread() - before;

        // An unmeasured round warms the pools and code paths that the fifty measured ones use.
        CreateAndFinish(world, items[0]);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            CreateAndFinish(world, items[i]);
        }
        long creating = GC.GetAllocatedBytesForCurrentThread() - before;

        // The endless tweens are all still there and the created ones are gone; tweens held by a
        // sequence are not counted.
        Assert.Equal(100, world.Runner.Count);
        Assert.Equal(0, stepping);
        Assert.Equal(0, creating);
    }

    // A sale's coins and the figures carried off all fly at once, each along a curve of ten points:
    // the runner has the paths and sequence lists for them from the start.
    [Fact]
    public void The_first_burst_of_curved_flights_and_sequences_allocates_nothing()
    {
        var world = new TweenScene();
        // Reading the runner now keeps any cost of first access out of the measurement. No tween
        // is created beforehand, since the first burst is the very thing under test.
        _ = world.Runner;
        var curve = new Vector3[10];
        for (int i = 0; i < curve.Length; i++)
        {
            curve[i] = new Vector3(i, MathF.Sin(i * 0.3f), 0f);
        }
        var items = new Transform[48];
        for (int i = 0; i < items.Length; i++)
        {
            items[i] = world.Spawn(new Vector3(0f, 0f, i));
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Half the items fly plainly and half inside a sequence: 48 paths and 24 sequences alive
        // at once.
        for (int i = 0; i < items.Length; i++)
        {
            if (i % 2 == 0)
            {
                items[i].PathMove(curve, 0.3f);
            }
            else
            {
                Tweens.Sequence(world.Scene).Append(items[i].Scale(2f, 0.2f)).Join(items[i].PathMove(curve, 0.4f)).AppendWait(0.1f);
            }
        }
        // Outlasts the longest flight, so finishing the tweens is measured too.
        world.Seconds(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        TweenScene.Near(curve[^1], items[0].Position);
        Assert.Equal(0, world.Runner.Count);
        Assert.Equal(0, allocated);
    }

    static void StartForever(TweenScene world, Transform item, FadeImage image, int kind)
    {
        switch (kind)
        {
            case 0:
                // Repeat(-1) never ends, which keeps the runner's count steady for the whole test.
                item.Move(item.Position + Vector3.One, 0.5f).Repeat(-1, RepeatMode.PingPong);
                break;
            case 1:
                item.Rotate(new Vector3(0f, 170f, 0f), 0.4f).Repeat(-1);
                break;
            case 2:
                item.PathMove(Arc, 0.7f, lookAhead: 0.05f).Relative().Repeat(-1, RepeatMode.PingPong);
                break;
            case 3:
                image.Fade(0f, 0.3f).Repeat(-1, RepeatMode.PingPong);
                break;
            default:
                // The sequence covers held tweens, a wait and the backwards pass.
                Tweens.Sequence(world.Scene)
                    .Append(item.Scale(2f, 0.2f))
                    .Join(item.LocalMoveY(3f, 0.3f))
                    .AppendWait(0.1f)
                    .Append(item.TurnToFace(Vector3.Zero, 0.2f))
                    .Repeat(-1, RepeatMode.PingPong);
                break;
        }
    }

    static void CreateAndFinish(TweenScene world, Transform item)
    {
        Tweens.Sequence(world.Scene).Append(item.MoveZ(1f, 0.5f)).Join(item.Scale(1f, 0.5f)).Finish();
        // Chains many options to show that none of them allocates. The static lambda captures
        // nothing and gets the item as an argument, as a closure would allocate on each call.
        item.PathMove(Arc, 0.5f)
            .WithEase(Ease.InOutSine)
            .WithDelay(0.1f)
            .Unscaled()
            .Relative()
            .Repeat(2, RepeatMode.PingPong)
            .WithId(item)
            .OnDone(static o => ((Transform)o).LocalScale = Vector3.One, item)
            .Kill(complete: true);
        // Steps the runner once after both have ended, so a round is over before the next begins.
        world.Frames(1);
    }
}
