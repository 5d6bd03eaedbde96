using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Scenes;

/// <summary>
/// Desktop keys that press on-screen buttons: a shortcut does exactly what its button does, and
/// nothing while the button is hidden or switched off (a tutorial step, a popup, the result screen).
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
            if (pressed() && button is { IsActiveAndEnabled: true, Interactable: true })
            {
                button.OnClick.Invoke();
            }
        }
    }
}
