using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Services.Notifications;

/// <summary>A notification shown inside the game: a strip at the top of the screen for a few real seconds, in any scene.</summary>
public sealed class NotificationToast : Component
{
    public const float ShownSeconds = 6f;

    public Text? messageText;

    public GameObject? strip;

    private float hideAt;

    public bool IsShown => strip?.ActiveSelf == true;

    public void Show(string message)
    {
        if (messageText is null || strip is null)
        {
            return;
        }

        messageText.Value = message;
        strip.SetActive(true);
        hideAt = Time.UnscaledTime + ShownSeconds;
    }

    protected override void Update()
    {
        if (strip is { ActiveSelf: true } shown && Time.UnscaledTime >= hideAt)
        {
            shown.SetActive(false);
        }
    }
}
