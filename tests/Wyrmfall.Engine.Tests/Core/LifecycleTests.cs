/*
 * Drives small sets of objects through World steps and compares the order in which component hooks
 * ran with a list written by hand. Each scenario receives a fresh world and an empty journal,
 * builds recorders that write into that journal, and returns the entries it expects; the theory
 * method compares them only after the scenario has returned. Two further tests cover a hook that
 * throws and a template that is built twice. Objects must be built inside a Construct, scene or
 * template callback, because their journal is assigned only after the component has been added.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Xunit;

namespace Wyrmfall.Engine.Tests.Core;

[Collection("World")]
public sealed class LifecycleTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Pairs a description with a function that plays the scenario and returns the expected
    /// entries. The journal is compared after that function ends, so a Clear inside it limits the
    /// comparison to what follows.
    /// </summary>
    public static TheoryData<string, Func<World, List<string>, string[]>> Scenarios => new()
    {
        {
            "a batch wakes in creation order, then starts before the first update",
            (world, journal) =>
            {
                // Hooks wait until this callback returns. Both recorders therefore have their
                // journal before Awake writes to it, and B already exists when A wakes.
                world.Construct(() =>
                {
                    Make("A", journal);
                    Make("B", journal);
                    return 0;
                });
                world.Step(Frame);
                return
                [
                    "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable",
                    "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
                ];
            }
        },
        {
            "an object activated inside a wake wakes and enables before that wake returns",
            (world, journal) =>
            {
                world.Construct(() =>
                {
                    var level = Make("Level", journal);
                    // Switched off before the batch ends, so Level is passed over when the batch
                    // wakes and its first wake is left to Manager.
                    level.GameObject.SetActive(false);
                    var manager = Make("Manager", journal);
                    // The recorder notes its own Awake before calling this, so Manager.Awake comes
                    // first, then Level's two hooks, and Manager.OnEnable only once the wake has
                    // returned.
                    manager.OnAwake = _ => level.GameObject.SetActive(true);
                    return 0;
                });
                return ["Manager.Awake", "Level.Awake", "Level.OnEnable", "Manager.OnEnable"];
            }
        },
        {
            "deactivation and reactivation: enable again, never wake or start again",
            (world, journal) =>
            {
                var a = world.Construct(() => Make("A", journal));
                world.Step(Frame);
                a.GameObject.SetActive(false);
                // A step while the object is off adds nothing, which is why the expected list goes
                // straight from A.OnDisable to the second A.OnEnable.
                world.Step(Frame);
                a.GameObject.SetActive(true);
                world.Step(Frame);
                return
                [
                    "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate",
                    "A.OnDisable",
                    "A.OnEnable", "A.Update", "A.LateUpdate",
                ];
            }
        },
        {
            "a parent's deactivation reaches its children",
            (world, journal) =>
            {
                var parent = world.Construct(() =>
                {
                    var p = Make("P", journal);
                    // C becomes a child before the batch wakes, so switching P off later disables
                    // both, the parent first.
                    Make("C", journal).Transform.SetParent(p.Transform);
                    return p;
                });
                parent.GameObject.SetActive(false);
                return ["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "P.OnDisable", "C.OnDisable"];
            }
        },
        {
            "destroy during a frame: no further hooks, removed at the end of the frame",
            (world, journal) =>
            {
                var victim = world.Construct(() =>
                {
                    var killer = Make("K", journal);
                    var v = Make("V", journal);
                    // K is created first and so updates before V. V has already started in this
                    // frame but gets neither Update nor LateUpdate. The callback stays set, so the
                    // second step destroys V again, and that must add no entries.
                    killer.OnUpdate = _ => GameObject.Destroy(v.GameObject);
                    return v;
                });
                // Drops the Awake and OnEnable entries written when the batch ended.
                journal.Clear();
                world.Step(Frame);
                world.Step(Frame);
                Assert.DoesNotContain(victim.GameObject, world.Objects);
                return
                [
                    "K.Start", "V.Start", "K.Update", "K.LateUpdate", "V.OnDisable", "V.OnDestroy",
                    "K.Update", "K.LateUpdate",
                ];
            }
        },
        {
            "timed destruction waits in scaled time",
            (world, journal) =>
            {
                var a = world.Construct(() => Make("A", journal));
                world.Step(Frame);
                journal.Clear();
                GameObject.Destroy(a.GameObject, 0.5f);
                // At half speed, 0.5 s of scaled time takes 1 s of stepped time, or 60 frames.
                // After the 59 steps below only about 0.49 s has passed, so the object must still
                // be alive.
                world.Clock.TimeScale = 0.5f;
                for (int i = 0; i < 59; i++)
                {
                    world.Step(Frame);
                }

                Assert.False(a.IsDestroyed);
                journal.Clear();
                // The 60th step reaches 0.5 s and destroys the object; the 61st shows that nothing
                // more is called on it.
                world.Step(Frame);
                world.Step(Frame);
                // The destruction falls due in the invocation step, after Update and before LateUpdate.
                return ["A.Update", "A.OnDisable", "A.OnDestroy"];
            }
        },
        {
            "a component added during a pass joins the next pass",
            (world, journal) =>
            {
                world.Construct(() =>
                {
                    var a = Make("A", journal);
                    a.OnUpdate = self =>
                    {
                        // Clears itself so that only one N is spawned; otherwise each later Update
                        // would add another.
                        self.OnUpdate = null;
                        // N wakes and enables at once, inside A's Update, but its Start, Update
                        // and LateUpdate wait for the next step. It is even left out of the
                        // LateUpdate pass of the frame that created it.
                        GameObject.Instantiate(new Template("N", () => Make("N", journal).GameObject));
                    };
                    return a;
                });
                journal.Clear();
                world.Step(Frame);
                world.Step(Frame);
                return
                [
                    "A.Start", "A.Update", "N.Awake", "N.OnEnable", "A.LateUpdate",
                    "N.Start", "A.Update", "N.Update", "A.LateUpdate", "N.LateUpdate",
                ];
            }
        },
        {
            "turned back on during a pass: updated in it only if its place is still ahead",
            (world, journal) =>
            {
                // Tuple elements are evaluated from left to right, so the update order is E, R, L.
                var (early, runner, late) = world.Construct(() => (Make("E", journal), Make("R", journal), Make("L", journal)));
                world.Step(Frame);
                early.GameObject.SetActive(false);
                late.GameObject.SetActive(false);
                // R switches both neighbours on from the middle of the pass. E's place has gone
                // by, so it is only enabled; L's is still to come, so it is updated too. Both take
                // part in LateUpdate, and neither starts again because the first step already
                // started them.
                runner.OnUpdate = self =>
                {
                    self.OnUpdate = null;
                    early.GameObject.SetActive(true);
                    late.GameObject.SetActive(true);
                };
                journal.Clear();
                world.Step(Frame);
                return
                [
                    "R.Update", "E.OnEnable", "L.OnEnable", "L.Update",
                    "E.LateUpdate", "R.LateUpdate", "L.LateUpdate",
                ];
            }
        },
        {
            "an object built inactive does not wake until activated",
            (world, journal) =>
            {
                var a = world.Construct(() =>
                {
                    var r = Make("A", journal);
                    // Going inactive before the batch ends holds back Awake as well as OnEnable,
                    // so the step below leaves the journal empty.
                    r.GameObject.SetActive(false);
                    return r;
                });
                world.Step(Frame);
                Assert.Empty(journal);
                a.GameObject.SetActive(true);
                world.Step(Frame);
                return ["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"];
            }
        },
        {
            "a scene load destroys the old scene's objects and keeps the survivors",
            (world, journal) =>
            {
                world.Scenes.Register("First", 0, () =>
                {
                    var keeper = Make("Keeper", journal);
                    GameObject.DontDestroyOnLoad(keeper.GameObject);
                    Make("Old", journal);
                });
                world.Scenes.Register("Second", 1, () => Make("New", journal));
                // Builds the first scene immediately, so the next step can get the Start hooks out
                // of the way before the journal is cleared.
                world.Scenes.LoadNow("First");
                world.Step(Frame);
                journal.Clear();
                // The load waits for the step: the old scene still gets Update and LateUpdate,
                // then Old is destroyed and New wakes. New has no Start entry because the step
                // ends there.
                world.Scenes.Load("Second");
                world.Step(Frame);
                Assert.Equal("Second", world.Scenes.ActiveScene!.Name);
                Assert.NotNull(GameObject.Find("Keeper"));
                Assert.Null(GameObject.Find("Old"));
                return
                [
                    "Keeper.Update", "Old.Update", "Keeper.LateUpdate", "Old.LateUpdate",
                    "Old.OnDisable", "Old.OnDestroy", "New.Awake", "New.OnEnable",
                ];
            }
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Hooks_run_in_the_documented_order(string scenario, Func<World, List<string>, string[]> run)
    {
        using var world = new World();
        var journal = new List<string>();
        var expected = run(world, journal);
        // The whole sequence must match, so a missing, extra or misplaced hook fails, and the
        // message prints both lists for comparison.
        Assert.True(expected.SequenceEqual(journal), $"{scenario}\nexpected: {string.Join(", ", expected)}\nactual:   {string.Join(", ", journal)}");
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_with_object_and_component_and_the_frame_goes_on()
    {
        using var log = Log.Capture();
        using var world = new World();
        var journal = new List<string>();
        world.Construct(() =>
        {
            // Broken is created first, so its exception is thrown before Healthy's turn in each
            // Update pass.
            Make("Broken", journal).OnUpdate = _ => throw new InvalidOperationException("boom");
            Make("Healthy", journal);
            return 0;
        });

        // 120 frames of 1/60 s make two seconds, long enough for the log to move from the full
        // error to its summaries.
        for (int i = 0; i < 120; i++)
        {
            world.Step(Frame);
        }

        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Contains("'Broken' Recorder.Update", errors[0]);
        Assert.Contains("boom", errors[0]);
        // A full count for both recorders shows that the exception neither cuts the frame short
        // nor switches off the component that threw it.
        Assert.Equal(120, journal.Count(e => e == "Healthy.LateUpdate"));
        Assert.Equal(120, journal.Count(e => e == "Broken.LateUpdate"));

        // Two seconds of a hook failing every frame: the first in full, then a summary per second.
        Assert.InRange(errors.Count, 2, 3);
        Assert.Contains("repeated", errors[1]);
    }

    [Fact]
    public void A_template_builds_a_fresh_tree_with_its_own_references_and_wakes_it_once_built()
    {
        using var world = new World();
        var journal = new List<string>();
        var template = new Template("Dragon", () =>
        {
            var root = new GameObject("Dragon");
            var model = new GameObject("Model", root.Transform);
            // Model and Journal are assigned after the component is added. Awake can see them only
            // because waking waits until the whole builder has returned.
            var link = root.AddComponent<Linked>();
            link.Model = model;
            link.Journal = journal;
            return root;
        });

        var first = GameObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        var second = GameObject.Instantiate(template);

        // The requested pose is applied before Awake: Model sits at its parent's origin, so it
        // reports <1, 2, 3> for the first tree and the world origin for the second.
        Assert.Equal(["awake sees model Model at <1, 2, 3>", "awake sees model Model at <0, 0, 0>"], journal);
        // The builder runs once per Instantiate, so each copy's link points at the model in its
        // own tree.
        Assert.NotSame(first.GetComponent<Linked>()!.Model, second.GetComponent<Linked>()!.Model);
        Assert.Same(first.Transform, first.GetComponent<Linked>()!.Model!.Transform.Parent);
    }

    /// <summary>
    /// Call this only where waking is held back, as in a Construct callback. If Awake ran during
    /// AddComponent, its entry would go to the recorder's own default list and be missing from the
    /// shared one.
    /// </summary>
    private static Recorder Make(string name, List<string> journal)
    {
        var recorder = new GameObject(name).AddComponent<Recorder>();
        recorder.Journal = journal;
        return recorder;
    }

    private sealed class Linked : Component
    {
        public GameObject? Model { get; set; }

        public List<string> Journal { get; set; } = [];

        /// <summary>
        /// A missing model leaves gaps in the text instead of throwing, so the comparison would
        /// show the broken reference.
        /// </summary>
        protected internal override void Awake() =>
            Journal.Add($"awake sees model {Model?.Name} at {Model?.Transform.Position}");
    }
}
