using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.Controls;

namespace Wyrmfall.Game.Frontend;

/// <summary>
/// Quits on the back key and hides <see cref="back"/> while enabled. Only for a screen with no back
/// handling of its own: on the menus it would quit past <see cref="MainMenuManager.handleBackMenu"/>.
/// </summary>
public sealed class OnBack : Component
{
    public GameObject? back;

    protected override void OnEnable() => back?.SetActive(false);

    protected override void Update()
    {
        if (ControlBindings.Back.Pressed())
        {
            Application.Quit();
        }
    }
}
