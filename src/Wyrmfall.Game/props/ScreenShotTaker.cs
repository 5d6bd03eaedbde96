using System.Globalization;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Controls;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Props;

/// <summary>
/// A developer aid, live only when <see cref="DeveloperAids.Enabled"/>: P all but stops time, R sets
/// it going again and S saves a screenshot in the data folder, named by the local time.
/// </summary>
public sealed class ScreenShotTaker : Component
{
    public const float FrozenTimeScale = 0.0001f;
    public const string TimeFormat = "yyyy-MM-dd_HH-mm-ss";

    /// <summary>Supplies the local time; tests set it.</summary>
    public Func<DateTime> Clock = static () => DateTime.Now;

    /// <summary>A new file in the data folder named by the time; a second shot in the same second gets a number.</summary>
    public string ScreenShotName()
    {
        string stamp = Clock().ToString(TimeFormat, CultureInfo.InvariantCulture);
        string folder = Application.PersistentDataPath;
        string path = Path.Combine(folder, stamp + ".png");
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stamp}-{n}.png");
        }

        return path;
    }

    protected override void Update()
    {
        if (!DeveloperAids.Enabled)
        {
            return;
        }

        if (ControlBindings.FreezeTime.Pressed())
        {
            Time.TimeScale = FrozenTimeScale;
        }

        if (ControlBindings.RunTime.Pressed())
        {
            Time.TimeScale = 1f;
        }

        if (ControlBindings.Screenshot.Pressed())
        {
            Application.CaptureScreenshot(ScreenShotName());
        }
    }
}
