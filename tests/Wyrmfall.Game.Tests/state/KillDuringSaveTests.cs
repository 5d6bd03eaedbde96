using System.Diagnostics;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.State;

/// <summary>
/// A child process saves in a tight loop and is killed with SIGKILL at random moments; after every
/// kill the save on disk must load as a complete record that the child wrote.
/// </summary>
public sealed class KillDuringSaveTests : IDisposable
{
    private const int Kills = 200;
    private readonly string folder = Directory.CreateTempSubdirectory("wyrmfall-kill-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    [Trait("Speed", "Slow")]
    public void A_kill_at_any_moment_leaves_a_complete_record_the_child_wrote()
    {
        string save = Path.Combine(folder, "GameStatebrakkel.Gd");
        var random = new Random(20261223);
        int killsDuringWrites = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            int lastReported = RunAndKill(save, random.Next(0, 40));
            if (lastReported > 0)
            {
                killsDuringWrites++;
            }

            var outcome = new SaveFileStore(save).Load(out var record);
            if (lastReported == 0 && outcome == SaveLoadOutcome.NoFile)
            {
                continue;
            }

            Assert.True(outcome is SaveLoadOutcome.Loaded or SaveLoadOutcome.RecoveredFromBackup, $"kill {kill}: {outcome}");
            Assert.NotNull(record);
            int n = record.PlayerGold;

            // The record is one of the child's: every field from the same round, never a mix.
            Assert.Equal(n * 2, record.PlayerCash);
            Assert.Equal(n * 3, record.xpoints);
            Assert.Equal(n * 7L, record.lastChestOpened);
            Assert.Equal(n, record.StarsList[n % 25]);
            Assert.True(n >= lastReported - 1, $"kill {kill}: read round {n}, the child had finished {lastReported}");
            Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
        }

        Assert.True(killsDuringWrites > Kills / 2, $"only {killsDuringWrites} kills landed while the child was saving");
    }

    /// <summary>Starts the child, lets it save for a while, kills it, and returns the last round it reported.</summary>
    private static int RunAndKill(string save, int millisecondsAfterFirstSave)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Wyrmfall.SaveStress.dll"));
        info.ArgumentList.Add(save);
        using var child = Process.Start(info)!;
        int last = 0;
        var firstSave = new TaskCompletionSource();
        child.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out int n))
            {
                Volatile.Write(ref last, n);
                firstSave.TrySetResult();
            }
        };
        child.BeginOutputReadLine();
        firstSave.Task.Wait(TimeSpan.FromSeconds(20));
        Thread.Sleep(millisecondsAfterFirstSave);
        child.Kill();
        child.WaitForExit();
        return Volatile.Read(ref last);
    }
}
