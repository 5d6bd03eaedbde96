using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Frontend;

/// <summary>A line of news at the bottom of the screen (what an outward action did), gone after a few seconds of real time.</summary>
public sealed class ScreenNotice : Component
{
    public const float ShownSeconds = 4f;

    private float hideAt;

    public Text? messageText;

    public void Show(string message)
    {
        if (messageText is null)
        {
            return;
        }

        messageText.Value = message;
        messageText.GameObject.SetActive(true);
        hideAt = Time.UnscaledTime + ShownSeconds;
    }

    protected override void Update()
    {
        if (messageText is { } text && text.GameObject.ActiveSelf && World.Current.Clock.UnscaledTime >= hideAt)
        {
            text.GameObject.SetActive(false);
        }
    }
}
