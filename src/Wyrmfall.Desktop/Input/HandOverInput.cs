using Wyrmfall.Engine.Input;

namespace Wyrmfall.Desktop.Input;

/// <summary>
/// A bot's input while it has something to play, the player's own otherwise: a bot watched in a
/// window plays its battles, and the player works the menus, ads and result screens between them.
/// Keys the player held are let go when the bot takes over, as the bot presses only its own, and
/// what the player pressed while the bot played is forgotten rather than kept for later.
/// </summary>
public sealed class HandOverInput(IInputSource bot, Func<bool> botHasSomethingToPlay, IInputSource player, Action forgetPlayersPresses) : IInputSource
{
    /// <summary>Whether the last poll was the bot's.</summary>
    public bool BotHasControl { get; private set; }

    public void Poll(InputState state)
    {
        bool botNow = botHasSomethingToPlay();
        if (botNow && !BotHasControl)
        {
            state.ReleaseAllKeys();
        }

        BotHasControl = botNow;
        if (botNow)
        {
            forgetPlayersPresses();
            bot.Poll(state);
        }
        else
        {
            player.Poll(state);
        }
    }
}
