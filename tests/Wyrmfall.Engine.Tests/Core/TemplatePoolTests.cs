/*
 * Checks how a pool hands out, takes back and reuses trees built from a template. Most tests use
 * the same small tree: a recorder and a Parts component on the root, and a child that the root
 * refers to and can pull back under itself. Hooks and Recycle calls write to one journal, so their
 * relative order can be compared. Time moves only through World steps, which lets delays be
 * checked by counting frames.
 */
using System.Collections;
using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Xunit;

namespace Wyrmfall.Engine.Tests.Core;

[Collection("World")]
public sealed class TemplatePoolTests
{
    /// <summary>
    /// xunit creates a new instance of the class for each test, so the journal starts empty every
    /// time.
    /// </summary>
    private readonly List<string> journal = [];

    [Fact]
    public void A_returned_tree_is_taken_again_and_wakes_once_but_enables_and_starts_each_life()
    {
        using var world = new World();
        var pool = new TemplatePool(Shot());
        var first = pool.Take(new Vector3(1f, 2f, 3f), Quaternion.Identity);
        world.Step(0.1f);
        pool.Return(first);
        Assert.False(first.ActiveSelf);
        Assert.True(first.GetComponent<PoolMember>()!.IsIdle);
        Assert.False(PoolMember.InPlay(first));
        // Separates the two lives in the journal: Awake appears only before the mark, while
        // OnEnable and Start appear on both sides.
        journal.Add("--");

        var second = pool.Take(new Vector3(5f, 0f, 0f), Quaternion.Identity);
        Assert.Same(first, second);
        Assert.True(PoolMember.InPlay(second));
        Assert.Equal(new Vector3(5f, 0f, 0f), second.Transform.Position);
        world.Step(0.1f);

        Assert.Equal(
            ["Shot.Awake", "Shot.OnEnable", "Shot.Start", "Shot.Update", "Shot.LateUpdate", "Shot.OnDisable", "Shot.Recycle", "Loose.Recycle", "--",
             "Shot.OnEnable", "Shot.Start", "Shot.Update", "Shot.LateUpdate"],
            journal);
    }

    [Fact]
    public void Putting_a_tree_away_ends_its_timers_and_animations_and_recycles_parents_before_parts_they_put_back()
    {
        using var world = new World();
        var pool = new TemplatePool(Shot());
        var shot = pool.Take(Vector3.Zero, Quaternion.Identity);
        var parts = shot.GetComponent<Parts>()!;
        // Added after the tree was taken, so it is not part of what the template built, yet it
        // must be recycled as well.
        var spark = new GameObject("Spark", shot.Transform).AddComponent<Parts>();
        spark.Log = journal;
        world.Step(0.1f);

        parts.Invoke(nameof(Parts.Ping), 0.2f);
        // The count of 1 asserted below comes from the run up to the first yield; the return then
        // ends the routine, and 30 more frames add nothing.
        parts.StartRoutine(parts.Counting());
        var fade = shot.Transform.DoScale(3f, 1f);
        // Detached, Loose is no longer below the tree when the return begins. Shot's Recycle puts
        // it back, which is why Loose.Recycle can still follow, after Spark's.
        parts.Loose!.Transform.SetParent(null);
        journal.Clear();

        pool.Return(shot);
        // Half a second, well past the 0.2 s after which Ping would have run.
        Frames(world, 30);
        Assert.False(fade.IsActive);
        Assert.Equal(0, parts.Pings);
        Assert.Equal(1, parts.Counted);
        Assert.Same(shot.Transform, parts.Loose.Transform.Parent);
        Assert.Equal(["Shot.OnDisable", "Shot.Recycle", "Spark.Recycle", "Loose.Recycle"], journal);
    }

    [Fact]
    public void Remove_returns_a_pooled_tree_at_the_earliest_request_and_destroys_anything_else()
    {
        using var world = new World();
        var pool = new TemplatePool(Shot());
        var shot = pool.Take(Vector3.Zero, Quaternion.Identity);
        var plain = new GameObject("Plain");
        world.Step(0.1f);

        PoolMember.Remove(shot, 0.5f);
        // The earlier time wins. 10 frames are about 0.17 s, so the tree is still in play; 13 are
        // about 0.22 s, so it has been returned.
        PoolMember.Remove(shot, 0.2f);
        PoolMember.Remove(plain, 0.2f);
        Frames(world, 10);
        Assert.True(PoolMember.InPlay(shot));
        Frames(world, 3);
        Assert.False(PoolMember.InPlay(shot));
        Assert.True(plain.IsDestroyed);

        var again = pool.Take(Vector3.Zero, Quaternion.Identity);
        // Carries on past the 0.5 s of the first request, which must not end the tree's new life.
        Frames(world, 30);
        Assert.Same(shot, again);
        Assert.True(PoolMember.InPlay(again));
        Assert.False(shot.IsDestroyed);
    }

    [Fact]
    public void A_tree_the_template_builds_inactive_is_handed_out_inactive_every_time()
    {
        using var world = new World();
        var pool = new TemplatePool(new Template("Dormant", () =>
        {
            var root = new GameObject("Dormant");
            root.SetActive(false);
            return root;
        }));
        var first = pool.Take(Vector3.Zero, Quaternion.Identity);
        Assert.False(first.ActiveSelf);
        // Changes the state before the return, so the next Take must restore the template's
        // inactive state and not keep the last one.
        first.SetActive(true);
        pool.Return(first);
        Assert.False(pool.Take(Vector3.Zero, Quaternion.Identity).ActiveSelf);
        // Sharing a template is not enough: a pool refuses a tree that a different pool handed
        // out.
        Assert.Throws<ArgumentException>(() => new TemplatePool(pool.Template).Return(first));
    }

    /// <summary>
    /// Advances by count/60 seconds.
    /// </summary>
    private static void Frames(World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            world.Step(1f / 60f);
        }
    }

    /// <summary>
    /// The builder assigns logs and the Loose reference itself, so each tree refers to its own
    /// child and has its journal before it wakes.
    /// </summary>
    private Template Shot() => new("Shot", () =>
    {
        var root = new GameObject("Shot");
        root.AddComponent<Recorder>().Journal = journal;
        var parts = root.AddComponent<Parts>();
        parts.Log = journal;
        var loose = new GameObject("Loose", root.Transform).AddComponent<Parts>();
        loose.Log = journal;
        parts.Loose = loose.GameObject;
        return root;
    });

    /// <summary>Counts what runs on it and puts a detached part back under itself when recycled.</summary>
    private sealed class Parts : Component, IRecyclable
    {
        public List<string> Log { get; set; } = [];

        public GameObject? Loose { get; set; }

        public int Pings { get; private set; }

        public int Counted { get; private set; }

        public void Ping() => Pings++;

        public IEnumerator Counting()
        {
            // Never finishes by itself, so Counted stops rising only when something outside ends
            // the routine.
            while (true)
            {
                Counted++;
                yield return null;
            }
        }

        public void Recycle()
        {
            Log.Add($"{Name}.Recycle");
            // Takes the local pose over unchanged instead of preserving the world position.
            // Without a Loose part this does nothing.
            Loose?.Transform.SetParent(Transform, worldPositionStays: false);
        }
    }
}
