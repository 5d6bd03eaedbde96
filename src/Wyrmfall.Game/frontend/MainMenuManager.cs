using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Frontend;

/// <summary>
/// The front end's menu controller. Until the menus are built it carries only the entry flags a
/// battle leaves for the front end to read and clear on entry.
/// </summary>
public sealed class MainMenuManager : Component
{
    public static MainMenuManager? Instance;

    /// <summary>Open the environment selection when the front end starts.</summary>
    public static bool isGoToGrage;

    /// <summary>Open the mode selection when the front end starts.</summary>
    public static bool isModeScreen;

    /// <summary>On entry, restore the mode to the desert campaign.</summary>
    public static bool FromKidsMode;

    /// <summary>On entry, restore the mode to the castle campaign.</summary>
    public static bool FromProMode;

    /// <summary>On entry, open the rank-up popup.</summary>
    public static bool isRankUp;
}
