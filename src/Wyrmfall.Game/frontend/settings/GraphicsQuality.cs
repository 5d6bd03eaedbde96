using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend.Settings;

/// <summary>The engine's quality levels the save's high-quality choice stands for.</summary>
public static class GraphicsQuality
{
    public const int High = 5;
    public const int Normal = 1;

    public static int LevelFor(bool isHighQuality) => isHighQuality ? High : Normal;

    /// <summary>The saved choice, applied once the save is read at start; without a save the engine's default holds.</summary>
    public static void ApplySaved()
    {
        if (PlayerDataController.Instance is { } owner)
        {
            QualitySettings.SetQualityLevel(LevelFor(owner.playerData.isHighQuality));
        }
    }
}
