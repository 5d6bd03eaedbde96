/*
 * Checks that withholding keys hides them from components that read through the static Input
 * class, while the world's own input state keeps recording them.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Xunit;

namespace Wyrmfall.Engine.Tests.Input;

[Collection("World")]
public sealed class WithheldKeysTests
{
    [Fact]
    public void While_the_keys_are_withheld_the_games_key_reads_see_no_key_and_the_state_itself_still_tracks_them()
    {
        using var world = new World();
        var input = new ScriptedInput();
        world.InputSource = input;
        var watcher = world.Construct(() => new GameObject("Watcher").AddComponent<EscapeWatcher>());
        world.Input.KeysWithheld = true;

        input.Tap(Key.Escape);
        world.Step(1f / 60f);
        Assert.Equal((false, false), (watcher.SawPress, watcher.SawHeld));
        // Read from the state directly, which the withholding does not filter.
        Assert.True(world.Input.GetKeyDown(Key.Escape));

        // This step plays the release of the first tap, so the second tap starts as a new press
        // once the keys are given back.
        world.Step(1f / 60f);
        world.Input.KeysWithheld = false;
        input.Tap(Key.Escape);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.True(watcher.SawPress);
    }

    private sealed class EscapeWatcher : Component
    {
        public bool SawPress { get; private set; }

        public bool SawHeld { get; private set; }

        protected internal override void Update()
        {
            // The values accumulate over frames, so a press seen in one frame is not lost when the
            // next sees none.
            SawPress |= Wyrmfall.Engine.Input.Input.GetKeyDown(Key.Escape);
            SawHeld |= Wyrmfall.Engine.Input.Input.GetKey(Key.Escape);
        }
    }
}
