using System.Diagnostics;

namespace Wyrmfall.Game.Tests.State;

/// <summary>Puts something other than a regular file where the game expects one.</summary>
internal static class PlantedEntry
{
    public const string Directory = "a directory";
    public const string Link = "a link to a file outside";
    public const string Fifo = "a FIFO";

    public static readonly string[] Kinds = [Directory, Link, Fifo];

    /// <summary>Plants <paramref name="kind"/> at <paramref name="path"/>; a link points at <paramref name="outside"/>.</summary>
    public static void Plant(string kind, string path, string outside)
    {
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Directory:
                System.IO.Directory.CreateDirectory(path);
                break;
            case Link:
                File.CreateSymbolicLink(path, outside);
                break;
            case Fifo:
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>Runs <paramref name="action"/>, failing instead of hanging the suite if an open blocks on a FIFO.</summary>
    public static void WithinSeconds(int seconds, Action action) =>
        Xunit.Assert.True(Task.Run(action).Wait(TimeSpan.FromSeconds(seconds)), $"still running after {seconds} s (an open blocked?)");
}
