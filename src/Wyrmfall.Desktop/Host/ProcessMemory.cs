using System.Globalization;

namespace Wyrmfall.Desktop.Host;

/// <summary>What the operating system says this process has used.</summary>
public static class ProcessMemory
{
    /// <summary>The most resident memory the process has held, in MB; null where the system does not tell (outside Linux).</summary>
    public static double? PeakResidentMb()
    {
        const string statusFile = "/proc/self/status";
        if (!File.Exists(statusFile))
        {
            return null;
        }

        foreach (var line in File.ReadLines(statusFile))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                && double.TryParse(line["VmHWM:".Length..].Trim().Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double kilobytes))
            {
                return Math.Round(kilobytes / 1024.0, 1);
            }
        }

        return null;
    }
}
