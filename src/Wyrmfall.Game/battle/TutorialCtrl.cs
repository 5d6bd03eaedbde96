using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Battle;

/// <summary>The control tutorial of a level; its steps arrive with the tutorial work.</summary>
public sealed class TutorialCtrl : Component
{
    public void ShowFireTutorial()
    {
    }

    public void HideTutorial()
    {
    }
}
