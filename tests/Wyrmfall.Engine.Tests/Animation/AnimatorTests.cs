/*
 * Checks which state an Animator is in, and which poses it shows, as the world is stepped frame by
 * frame. Each test makes a World, builds an animator with Dragon() or Camera(), changes its
 * triggers, bools or enabled flag, and steps the world before looking at the outcome. Dragon's
 * clips write each pose to the shown list, so order and clip position can be checked as well as
 * the current state; Camera's clips do nothing and serve only to test the routes between states.
 */
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Xunit;

namespace Wyrmfall.Engine.Tests.Animation;

/// <summary>
/// The world is process-wide, and xUnit runs the classes of one collection one after another, so
/// these tests do not step each other's world.
/// </summary>
[Collection("World")]
public sealed class AnimatorTests
{
    /// <summary>
    /// Poses in the order they were shown, with the clip position from 0 to 1. xUnit creates a new
    /// instance per test, so the list starts empty.
    /// </summary>
    private readonly List<(string State, float T)> shown = [];

    [Fact]
    public void A_trigger_plays_its_clip_once_then_the_animator_returns_to_the_default_state()
    {
        using var world = new World();
        var animator = Dragon();
        Frames.Run(world, 10);
        Assert.All(shown, s => Assert.Equal("Fly", s.State));
        shown.Clear();

        animator.SetTrigger("Attack");
        Frames.Run(world, 40);

        var attack = shown.TakeWhile(s => s.State == "Attack").Select(s => s.T).ToList();
        Assert.Equal(0f, attack[0]);
        Assert.Equal(1f, attack[^1]);
        // The clip lasts 0.5 s, or 30 frames, and its first pose is at 0, which makes 31 poses. A
        // 32nd is accepted because summed float frame times may fall just short of the end.
        Assert.InRange(attack.Count, 31, 32);
        Assert.True(attack.Zip(attack.Skip(1)).All(pair => pair.Second > pair.First), "The attack clip did not run forwards.");
        Assert.Equal(("Fly", 0f), shown[attack.Count]);
        Assert.All(shown.Skip(attack.Count), s => Assert.Equal("Fly", s.State));
        Assert.Equal("Fly", animator.CurrentState);
    }

    [Fact]
    public void A_trigger_waits_for_a_state_it_leads_from_unless_it_is_reset()
    {
        using var world = new World();
        var animator = Camera();
        world.Step(Frames.Sixtieth);

        // The transition on this trigger leads only from Follow, so in Idle it stays pending.
        // Playing Follow below then takes it without a second SetTrigger.
        animator.SetTrigger("missed");
        Frames.Run(world, 3);
        Assert.Equal("Idle", animator.CurrentState);

        animator.Play("Follow");
        Frames.Run(world, 2);
        Assert.Equal("Miss", animator.CurrentState);

        animator.Play("Follow");
        animator.SetTrigger("missed");
        animator.ResetTrigger("missed");
        Frames.Run(world, 2);
        Assert.Equal("Follow", animator.CurrentState);
    }

    [Fact]
    public void A_one_shot_state_moves_on_to_its_next_state()
    {
        using var world = new World();
        var animator = Camera();
        animator.Play("Miss");
        Frames.Run(world, 40);
        Assert.Equal("Follow", animator.CurrentState);
    }

    [Fact]
    public void A_bool_transition_is_taken_while_the_bool_has_its_value()
    {
        using var world = new World();
        var animator = Dragon();
        animator.AddState("Glide", 1f, t => shown.Add(("Glide", t)), loop: true);
        animator.AddBoolTransition("Gliding", true, "Glide", fromState: "Fly");
        animator.AddBoolTransition("Gliding", false, "Fly", fromState: "Glide");
        Frames.Run(world, 3);

        animator.SetBool("Gliding", true);
        // The first frame shows Glide at 0 and the other 30 add half a second of its one-second
        // clip, hence 0.5 below.
        Frames.Run(world, 31);
        Assert.Equal("Glide", animator.CurrentState);
        Assert.Equal(0.5f, animator.NormalizedTime, 1e-3f);

        animator.SetBool("Gliding", false);
        world.Step(Frames.Sixtieth);
        Assert.Equal("Fly", animator.CurrentState);
    }

    [Fact]
    public void Disabling_stops_the_animator_and_enabling_starts_over_in_the_default_state()
    {
        using var world = new World();
        var animator = Dragon();
        animator.SetTrigger("Attack");
        Frames.Run(world, 10);
        Assert.Equal("Attack", animator.CurrentState);

        animator.Enabled = false;
        shown.Clear();
        Frames.Run(world, 10);
        Assert.Empty(shown);

        // Attack was cut off after 10 of its 30 frames. It must not resume: the one step after
        // enabling shows a single pose, Fly at 0.
        animator.Enabled = true;
        world.Step(Frames.Sixtieth);
        Assert.Equal([("Fly", 0f)], shown);
    }

    [Theory]
    [InlineData("a transition added", "Fly", "Glide")]
    [InlineData("its bools cleared", "Glide", "Fly")]
    public void An_animator_that_has_run_a_while_in_one_state_still_takes_a_transition_opened_by(string opening, string settledIn, string then)
    {
        using var world = new World();
        var animator = Dragon();
        animator.AddState("Glide", 1f, t => shown.Add(("Glide", t)), loop: true);
        animator.AddBoolTransition("Gliding", true, "Glide", fromState: "Fly");
        if (opening == "its bools cleared")
        {
            animator.AddBoolTransition("Gliding", false, "Fly", fromState: "Glide");
            animator.SetBool("Gliding", true);
        }

        Frames.Run(world, 20);
        Assert.Equal(settledIn, animator.CurrentState);
        if (opening == "a transition added")
        {
            // Gliding was never set and counts as false, so this transition is open as soon as it
            // is added, although the animator has long settled in Fly.
            animator.AddBoolTransition("Gliding", false, "Glide", fromState: "Fly");
        }
        else
        {
            animator.Recycle();
        }

        world.Step(Frames.Sixtieth);
        Assert.Equal(then, animator.CurrentState);
    }

    [Fact]
    public void Unknown_or_duplicate_state_names_are_refused()
    {
        using var world = new World();
        var animator = Dragon();
        Assert.Throws<ArgumentException>(() => animator.Play("Sleep"));
        Assert.Throws<ArgumentException>(() => animator.AddTransition("Roar", "Sleep"));
        Assert.Throws<ArgumentException>(() => animator.AddState("Fly", 1f, _ => { }));
    }

    private Animator Dragon()
    {
        // Fly is added first and is the state the tests expect as default. The Attack transition
        // names no source state, and its arguments are the trigger and then the target.
        var animator = new GameObject("Dragon").AddComponent<Animator>();
        animator.AddState("Fly", 1f, t => shown.Add(("Fly", t)), loop: true);
        animator.AddState("Attack", 0.5f, t => shown.Add(("Attack", t)));
        animator.AddTransition("Attack", "Attack");
        return animator;
    }

    private Animator Camera()
    {
        var animator = new GameObject("RocketCamera").AddComponent<Animator>();
        animator.AddState("Idle", 1f, _ => { }, loop: true);
        animator.AddState("Follow", 1f, _ => { }, loop: true);
        // Next sends the finished clip to Follow instead of the default Idle.
        animator.AddState("Miss", 0.5f, _ => { }).Next = "Follow";
        animator.AddTransition("missed", "Miss", fromState: "Follow");
        return animator;
    }
}
