using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Scenes;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Controls;

namespace Wyrmfall.Game.Frontend.Garage;

/// <summary>The way out of the showroom, by its back button or the back key: the front end's main menu.</summary>
public sealed class ShowroomExit : Component
{
    private bool leaving;

    public void Leave()
    {
        if (!leaving)
        {
            leaving = true;
            PlayerDataController.Instance?.Save();
            SceneManager.LoadScene(SceneNames.FrontEnd);
        }
    }

    protected override void Update()
    {
        Input.CursorVisible = true;
        if (ControlBindings.Back.Pressed())
        {
            Leave();
        }
    }
}
