/*
 * Checks that HandOverInput sends each poll to either the bot or the player, according to a flag
 * it asks for again as play goes on. Two counting sources record who was polled, and a callback
 * counts how often HandOverInput signals a takeover. The flag and the counter sit in StrongBox
 * objects, so the test and the lambdas share them after construction.
 */
using System.Runtime.CompilerServices;
using Wyrmfall.Desktop.Input;
using Wyrmfall.Engine.Input;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Input;

public sealed class HandOverInputTests
{
    [Fact]
    public void The_bot_has_the_input_while_it_has_something_to_play_and_the_player_around_it()
    {
        var (input, bot, player, playing, forgotten) = HandOver();
        var state = new InputState();

        playing.Value = true;
        input.Poll(state);
        Assert.True(input.BotHasControl);
        Assert.Equal((1, 0, 1), (bot.Polls, player.Polls, forgotten.Value));

        playing.Value = false;
        input.Poll(state);
        input.Poll(state);
        Assert.False(input.BotHasControl);
        // The callback count stays at 1: it rises when the bot takes over, not when the player
        // gets the input back.
        Assert.Equal((1, 2, 1), (bot.Polls, player.Polls, forgotten.Value));
    }

    [Fact]
    public void Keys_the_player_held_are_let_go_when_the_bot_takes_over_and_not_before()
    {
        var (input, _, player, playing, _) = HandOver();
        var state = new InputState();
        player.Holds = Key.W;

        input.Poll(state);
        Assert.True(state.GetKey(Key.W));

        playing.Value = true;
        input.Poll(state);
        // Neither source ever releases a key and the callback only counts, so the release of W
        // must come from HandOverInput itself.
        Assert.False(state.GetKey(Key.W));
    }

    private static (HandOverInput Input, CountingSource Bot, CountingSource Player, StrongBox<bool> Playing, StrongBox<int> Forgotten) HandOver()
    {
        var bot = new CountingSource();
        var player = new CountingSource();
        var playing = new StrongBox<bool>(false);
        var forgotten = new StrongBox<int>(0);
        return (new HandOverInput(bot, () => playing.Value, player, () => forgotten.Value++), bot, player, playing, forgotten);
    }

    private sealed class CountingSource : IInputSource
    {
        public int Polls { get; private set; }

        public Key Holds { get; set; } = Key.None;

        public void Poll(InputState state)
        {
            Polls++;
            // Key.None means nothing is held, and a held key is only ever pressed here.
            if (Holds != Key.None)
            {
                state.SetKey(Holds, true);
            }
        }
    }
}
