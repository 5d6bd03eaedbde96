using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Scenes;

/// <summary>
/// Desktop keys that press on-screen buttons: a shortcut does exactly what its button does, and
/// only when a press at the button's place would reach it, so nothing happens while the button is
/// hidden, switched off (a tutorial step, a guided shot) or covered (a popup, the result screen).
/// </summary>
public sealed class ButtonShortcuts : Component
{
    private readonly List<(Button Button, Func<bool> Pressed)> shortcuts = [];

    /// <summary>Presses the button in each frame <paramref name="pressed"/> is true.</summary>
    public void Add(Button button, Func<bool> pressed) => shortcuts.Add((button, pressed));

    protected override void Update()
    {
        for (int i = 0; i < shortcuts.Count; i++)
        {
            var (button, pressed) = shortcuts[i];
            if (pressed() && World.Current.Ui.PressWouldReach(button))
            {
                button.OnClick.Invoke();
            }
        }
    }
}
