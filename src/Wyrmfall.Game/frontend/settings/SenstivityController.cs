using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend.Settings;

/// <summary>
/// The look sensitivity slider, in the settings popup and on the battle's pause popup. Its value
/// is the sensitivity itself; a change is saved and reaches a running battle's look control at once.
/// </summary>
public sealed class SenstivityController : Component
{
    public Slider? slr;

    public void ChangeSensitivity()
    {
        if (slr is not { } slider)
        {
            return;
        }

        if (PlayerDataController.Instance is { } owner)
        {
            owner.playerData.SensivityValue = slider.Value;
            owner.Save();
        }

        HudMenuManager.sensitivity = slider.Value;
        HudMenuManager.instance?.refrishSencitivity();
    }

    /// <summary>Shows the saved value without saving it again.</summary>
    protected override void OnEnable()
    {
        if (PlayerDataController.Instance is { } owner)
        {
            slr?.SetValueWithoutNotify(owner.playerData.SensivityValue);
        }
    }
}
