using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.BattleEnd.Stars;
using Wyrmfall.Game.Props;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Scenes;

/// <summary>
/// The game's content files, read and checked once per process before anything else of start-up,
/// so a broken one stops the game at once instead of leaving it half built, and no save is read or
/// written by a game that could not run.
/// </summary>
public static class GameContent
{
    private static readonly string[] BattleSceneNames = [SceneNames.Castle, SceneNames.Terrain, SceneNames.FruitRange];
    private static readonly object Gate = new();
    private static PlayerDefaults? playerDefaults;
    private static RankTable? ranks;
    private static Dictionary<string, BattleContent>? battles;
    private static StarRule? stars;
    private static RangeContent? range;

    /// <summary>Why the content did not load at start-up, or null.</summary>
    public static ContentLoadException? Failure { get; private set; }

    public static PlayerDefaults PlayerDefaults
    {
        get
        {
            EnsureLoaded();
            return playerDefaults!;
        }
    }

    /// <summary>How many stars a victory earns.</summary>
    public static StarRule Stars
    {
        get
        {
            EnsureLoaded();
            return stars!;
        }
    }

    /// <summary>The checked props of the fruit range.</summary>
    public static RangeContent Range
    {
        get
        {
            EnsureLoaded();
            return range!;
        }
    }

    /// <summary>The experience each rank needs.</summary>
    public static RankTable Ranks
    {
        get
        {
            EnsureLoaded();
            return ranks!;
        }
    }

    /// <summary>The checked levels of a battle scene.</summary>
    public static BattleContent Battle(string sceneName)
    {
        EnsureLoaded();
        return battles![sceneName];
    }

    /// <summary>Reads every content file; a failure is logged in full, kept in <see cref="Failure"/> and thrown.</summary>
    /// <exception cref="ContentLoadException">A file does not load or fails its checks.</exception>
    public static void EnsureLoaded()
    {
        lock (Gate)
        {
            if (battles is not null)
            {
                return;
            }

            try
            {
                // The battle files, the largest, are read and checked beside the others; a broken
                // file is still reported in the order below, whichever thread met it first.
                var battleFiles = new Task<BattleContent>[BattleSceneNames.Length];
                for (int i = 0; i < battleFiles.Length; i++)
                {
                    string scene = BattleSceneNames[i];
                    battleFiles[i] = Task.Run(() => BattleContentLoader.LoadPlayable(scene));
                }

                PlayerDefaults defaults;
                StarRule starRule;
                RankTable rankTable;
                try
                {
                    defaults = PlayerDefaultsLoader.LoadFromContent();
                    starRule = StarRuleLoader.LoadFromContent();
                    rankTable = RankTable.LoadFromContent();
                }
                finally
                {
                    WaitForAll(battleFiles);
                }

                var loaded = new Dictionary<string, BattleContent>();
                for (int i = 0; i < battleFiles.Length; i++)
                {
                    loaded[BattleSceneNames[i]] = battleFiles[i].GetAwaiter().GetResult();
                }

                var props = RangeContentLoader.Load();
                playerDefaults = defaults;
                stars = starRule;
                range = props;
                ranks = rankTable;
                battles = loaded;
                Failure = null;
            }
            catch (InvalidDataException e)
            {
                Log.Error("The game's content is broken: " + e.Message);
                var lines = e.Message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                string summary = lines.Length > 1 ? $"{lines[0]} (and {lines.Length - 1} more problems in the log)" : lines[0];
                Failure = new ContentLoadException("a content file of the game is broken: " + summary, e);
                throw Failure;
            }
        }
    }

    /// <summary>
    /// Waits until every file is read or refused, so none is still being read once loading has
    /// ended; each file's own reason is thrown when its result is taken, in order.
    /// </summary>
    private static void WaitForAll(Task<BattleContent>[] files)
    {
        try
        {
            Task.WaitAll(files);
        }
        catch (AggregateException)
        {
        }
    }

    /// <summary>Forgets what was read, as a fresh process would; for tests.</summary>
    public static void ResetForTests()
    {
        lock (Gate)
        {
            playerDefaults = null;
            stars = null;
            range = null;
            ranks = null;
            battles = null;
            Failure = null;
        }
    }
}
