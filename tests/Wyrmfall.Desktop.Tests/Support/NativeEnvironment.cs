using System.Runtime.InteropServices;

namespace Wyrmfall.Desktop.Tests.Support;

/// <summary>
/// Sets variables in the process' native environment as well as .NET's copy of it: on Unix
/// <see cref="Environment.SetEnvironmentVariable(string, string)"/> changes only the managed copy,
/// and native libraries (GLFW reading DISPLAY) never see it.
/// </summary>
internal static class NativeEnvironment
{
    public static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows())
        {
            int result = value is null ? UnsetEnv(name) : SetEnv(name, value, 1);
            if (result != 0)
            {
                throw new InvalidOperationException($"Could not set {name} in the native environment (errno {Marshal.GetLastPInvokeError()}).");
            }
        }
    }

    [DllImport("libc", EntryPoint = "setenv", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int UnsetEnv(string name);
}
