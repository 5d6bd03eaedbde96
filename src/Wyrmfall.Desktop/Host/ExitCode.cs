namespace Wyrmfall.Desktop.Host;

/// <summary>The process exit codes scripts rely on (README, "Exit codes").</summary>
public static class ExitCode
{
    public const int Done = 0;
    public const int InternalError = 1;
    public const int BadArguments = 2;
    public const int NoDisplay = 3;
    public const int DataFolderUnusable = 4;
    public const int ContentBroken = 5;
    public const int SaveFailed = 6;
    public const int OutputNotWritten = 7;
}
