/*
 * Follows the player's record through its life: built from defaults on a first start, written to
 * the save file, read back on the next start, and published through PlayerDataController.Instance.
 * SaveTestScope supplies the save path, the captured log and the helpers that start a controller,
 * while each test's World hosts the objects it creates. Tests that need two starts run two
 * sessions one after the other against the same save path, so what the second sees came through
 * the file. Two reflection helpers at the end guard the sample record that the round-trip tests
 * depend on.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.State;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// PlayerDataController.Instance is static and is replaced by each controller that wakes.
/// </summary>
[Collection("World")]
public sealed class PlayerDataControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test works with its own
    /// scope, and Dispose ends it even when an assertion fails.
    /// </summary>
    private readonly SaveTestScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void FirstStart_BuildsTheRecordFromTheClassDefaultsOfPlayerData()
    {
        using var world = new World();

        var controller = SaveTestScope.StartController(world, () =>
        {
            var data = new GameObject("PlayerData").AddComponent<PlayerData>();
            // The ids come as 2 and then 1 so that the later check can tell list order from id
            // order: the record must hold speeds 20 and then 10.
            foreach (var (id, fullyUpgraded) in new[] { (2, false), (1, true) })
            {
                var car = new GameObject("Car", data.Transform).AddComponent<DataContainerCar>();
                car.ID = id;
                car.Speed = 10f * id;
                car.isFullyUpgraded = fullyUpgraded;
                data.CarsList.Add(car);
            }

            var environment = new GameObject("Environment", data.Transform).AddComponent<PlayerEnvironmentDefaultData>();
            environment.ID = 9;
            environment.UnlockPrice = 300;
            environment.isLocked = true;
            data.envioronmentList.Add(environment);
            return data;
        });

        var record = controller.playerData;
        Assert.True(File.Exists(scope.SavePath));
        // The test never calls Save, so a file equal to the live record shows that the first start
        // wrote it.
        Assert.Equivalent(record, SaveTestScope.ReadSaveFile(scope.SavePath), strict: true);
        // Nothing above sets gold, cash or a level count, so 100, 100 and the twenty zero stars
        // per campaign come from what PlayerData holds when left alone.
        Assert.Equal((100, 100, 1, 0), (record.PlayerGold, record.PlayerCash, record.Rank, record.xpoints));
        Assert.Equal(Enumerable.Repeat(0, 20), record.StarsList);
        Assert.Equal(Enumerable.Repeat(0, 20), record.StarsListDesert);
        Assert.Equal([(2, 20f, false), (1, 10f, true)], record.CarsList.Select(c => (c.ID, c.Speed, c.isFullyUpgraded)));
        Assert.Equivalent(new PlayerEnvironment { ID = 9, UnlockPrice = 300, isLocked = true }, Assert.Single(record.envioronmentList), strict: true);
        Assert.Equal((1, 1, 1, 0), (record.CurrentSelectedVehicle, record.CurrentMode, record.CurrentEnvironment, record.SelectedControl));
        Assert.Equal((true, false, false, false), (record.isSoundOn, record.isPromoClicked, record.isRateUSDone, record.isControlTutorialDone));
        Assert.Equal((1, 1, 1, 1), (record.currentSelectLevel_pro, record.currentSelectLevel_kids, record.LastUnlockedLevel_pro, record.LastUnlockedLevel_Kid));
        Assert.Equal((0, 4f, false, false, 0L), (record.BestTime, record.SensivityValue, record.isHighQuality, record.FirstTimeReward, record.lastChestOpened));
        Assert.Empty(scope.Log.Messages(LogLevel.Warning));
        Assert.Empty(scope.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void FirstStart_CopiesTheContentDefaultsInOrder()
    {
        var defaults = SaveTestScope.ContentDefaults;
        using var world = new World();

        var record = SaveTestScope.StartController(world, defaults).playerData;

        Assert.Equal((defaults.PlayerGold, defaults.PlayerCash), (record.PlayerGold, record.PlayerCash));
        Assert.Equal(Enumerable.Repeat(0, defaults.TotalLevels), record.StarsList);
        Assert.Equal(Enumerable.Repeat(0, defaults.TotalLevels), record.StarsListDesert);
        Assert.Equivalent(defaults.Vehicles, record.CarsList, strict: true);
        Assert.Equivalent(defaults.Environments, record.envioronmentList, strict: true);
        // Equal content in a different object: the record must own copies, or upgrading a car in
        // play would alter the defaults it was built from.
        Assert.NotSame(defaults.Vehicles[0], record.CarsList[0]);
        // The "Path " message belongs to a start that reads an existing file, as
        // SecondStart_ReadsTheFileAndIgnoresChangedDefaults checks, so a first start must not log
        // it.
        Assert.DoesNotContain(scope.Log.Messages(LogLevel.Information), m => m.StartsWith("Path ", StringComparison.Ordinal));
    }

    [Fact]
    public void SecondStart_ReadsTheFileAndIgnoresChangedDefaults()
    {
        var defaults = SaveTestScope.ContentDefaults;
        PlayerDataSerializeable? first = null;
        SaveTestScope.RunSession(defaults, c => first = c.playerData);
        // Gold, level count, cars and environments all differ from the first session, so
        // rebuilding or merging any of these parts from defaults would show in the comparison.
        var changed = defaults with
        {
            PlayerGold = 1,
            TotalLevels = 3,
            Vehicles = [.. defaults.Vehicles, new PlayerCar { ID = 6 }],
            Environments = [defaults.Environments[0]],
        };

        SaveTestScope.RunSession(changed, c => Assert.Equivalent(first, c.playerData, strict: true));

        Assert.Contains("Path " + scope.SavePath, scope.Log.Messages(LogLevel.Information));
    }

    [Fact]
    public void EveryField_SurvivesASaveAndANewStart()
    {
        var defaults = SaveTestScope.ContentDefaults;
        SaveTestScope.RunSession(defaults, c =>
        {
            // Distinct builds a new record on each call, so the comparison in the second session
            // is against a separate object and not the one handed to the controller.
            c.playerData = SampleRecords.Distinct();
            c.Save();
        });

        SaveTestScope.RunSession(defaults, c => Assert.Equivalent(SampleRecords.Distinct(), c.playerData, strict: true));
    }

    [Fact]
    public void ChangeWithoutSave_IsNotInTheFileAtTheNextStart()
    {
        var defaults = SaveTestScope.ContentDefaults;
        // This session's start writes the file with level 1; the 7 is set only in memory
        // afterwards, so the next session must read 1 again.
        SaveTestScope.RunSession(defaults, c => c.playerData.currentSelectLevel_pro = 7);

        SaveTestScope.RunSession(defaults, c => Assert.Equal(1, c.playerData.currentSelectLevel_pro));
    }

    [Fact]
    public void CommittedSampleFile_ReadsEveryField()
    {
        scope.WriteSaveFile(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fixtures", "GameStatebrakkel-v1.Gd")));

        // The sample was written before the desert campaign kept stars: it has none, one entry per castle entry.
        var expected = SampleRecords.Distinct();
        // The sample's StarsList has six entries, so the expected desert list is six zeros.
        expected.StarsListDesert = [.. new int[expected.StarsList.Count]];
        SaveTestScope.RunSession(SaveTestScope.ContentDefaults, c => Assert.Equivalent(expected, c.playerData, strict: true));

        // An older file without desert stars has to count as valid: no copy is put aside as
        // damaged and no warning is logged.
        Assert.Empty(scope.DamagedCopies());
        Assert.Empty(scope.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void SampleRecord_SetsEveryFieldAwayFromItsDefault()
    {
        // Otherwise a field the file drops would still read back "correctly".
        var sample = SampleRecords.Distinct();
        // The first helper only checks that the lists are not empty; the two calls after it look
        // inside the car and environment entries.
        AssertNoFieldAtDefault(sample, new PlayerDataSerializeable());
        AssertEveryFieldVaries(sample.CarsList, new PlayerCar());
        AssertEveryFieldVaries(sample.envioronmentList, new PlayerEnvironment());
    }

    [Fact]
    public void Wake_PublishesTheLatestControllerAndDestroyClearsOnlyItsOwn()
    {
        var defaults = SaveTestScope.ContentDefaults;
        using var world = new World();
        var first = SaveTestScope.StartController(world, defaults);
        Assert.Same(first, PlayerDataController.Instance);

        var second = SaveTestScope.StartController(world, defaults);
        Assert.Same(second, PlayerDataController.Instance);

        // The older controller goes first, while Instance already points at the second. Clearing
        // Instance without checking whose it is would lose the live one.
        GameObject.Destroy(first.GameObject);
        world.Step(0.02f);
        Assert.Same(second, PlayerDataController.Instance);

        GameObject.Destroy(second.GameObject);
        world.Step(0.02f);
        Assert.Null(PlayerDataController.Instance);
    }

    [Fact]
    public void Controller_SurvivesASceneLoadWithItsLiveRecord()
    {
        var defaults = SaveTestScope.ContentDefaults;
        using var world = new World();
        PlayerDataController? owner = null;
        // LoadNow runs this callback before it returns, which is why owner can be used straight
        // after the first load.
        world.Scenes.Register("UIScene", 0, () => owner = SaveTestScope.StartController(world, defaults));
        world.Scenes.Register("DragonCastle", 1, () => new GameObject("Level"));
        world.Scenes.LoadNow("UIScene");
        var record = owner!.playerData;
        // The gold is changed without a save, so finding 4321 after the scene change means that
        // the live record survived and was not reread from the file.
        record.PlayerGold = 4321;

        world.Scenes.LoadNow("DragonCastle");

        Assert.True(owner.GameObject.SurvivesSceneLoads);
        Assert.False(owner.IsDestroyed);
        Assert.Same(owner, PlayerDataController.Instance);
        Assert.Same(record, PlayerDataController.Instance!.playerData);
        Assert.Equal(4321, record.PlayerGold);
    }

    [Fact]
    public void FirstStart_WithoutDefaults_LogsAnErrorAndWritesNothing()
    {
        using var world = new World();

        var controller = SaveTestScope.StartController(world, () => null);

        Assert.Contains(scope.Log.Messages(LogLevel.Error), m => m.Contains("no PlayerData defaults", StringComparison.Ordinal));
        Assert.False(File.Exists(scope.SavePath));
        // 10000 is what the record holds without PlayerData defaults, in contrast to the 100
        // copied from an untouched PlayerData in the first test.
        Assert.Equal(10000, controller.playerData.PlayerGold);
        Assert.Empty(controller.playerData.CarsList);
    }

    private static void AssertNoFieldAtDefault(PlayerDataSerializeable sample, PlayerDataSerializeable defaults)
    {
        // GetFields without flags returns public fields only, so a value stored in a property or a
        // private field would escape this check.
        foreach (var field in typeof(PlayerDataSerializeable).GetFields())
        {
            var value = field.GetValue(sample);
            // Lists are judged by count, because Equals on two separate lists compares references
            // and would report a difference even when both are empty.
            if (value is System.Collections.ICollection list)
            {
                Assert.True(list.Count > 0, $"{field.Name} is empty.");
            }
            else
            {
                Assert.False(Equals(value, field.GetValue(defaults)), $"{field.Name} is at its default.");
            }
        }
    }

    /// <summary>
    /// One differing entry per field is enough, since a single entry cannot always differ: the
    /// sample cars have isLocked false and true, so one of them differs from whichever default
    /// applies.
    /// </summary>
    private static void AssertEveryFieldVaries<T>(List<T> entries, T defaults)
    {
        foreach (var field in typeof(T).GetFields())
        {
            Assert.True(entries.Exists(e => !Equals(field.GetValue(e), field.GetValue(defaults))), $"No entry sets {typeof(T).Name}.{field.Name}.");
        }
    }
}
