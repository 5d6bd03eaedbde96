/*
 * Checks the player defaults from the content file to the scene objects: PlayerDefaultsLoader
 * parses and validates the JSON, and PlayerDefaultsBuilder turns the result into a PlayerData
 * object with child components. Some tests hold the shipped content itself to game rules, such as
 * rising prices and statistics that fit the garage bars. The refusal tests take that same shipped
 * file, damage one place in it through Apply, and expect an InvalidDataException naming the file
 * and the field. Changing the content file can therefore break tests here without any change to
 * code.
 */
using System.Text.Json.Nodes;
using Wyrmfall.Engine.Core;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.State;

[Collection("World")]
public sealed class PlayerDefaultsLoaderTests
{
    /// <summary>
    /// Each row pairs an edit in the small language Apply understands with a fragment the error
    /// must contain. The paths rely on the shipped file having five cars and three environments:
    /// removing CarsList[4] leaves four, hence "must have 5 entries, not 4". IDs must equal the
    /// index plus one, so entry 3 with ID 7 is told it must be 4.
    /// </summary>
    public static TheoryData<string, string> BadFields => new()
    {
        { "remove PlayerGold", "PlayerGold is missing" },
        { "PlayerCash = \"lots\"", "PlayerCash must be a whole number" },
        { "PlayerGold = -1", "PlayerGold must be at least 0" },
        { "TotalLevels = 0", "TotalLevels must be at least 1" },
        { "TotalLevels = 2000000", "TotalLevels must be at most 1000" },
        { "PlayerGems = 5", "unknown field 'PlayerGems'" },
        { "CarsList = 5", "CarsList must be a list" },
        { "remove CarsList[4]", "CarsList must have 5 entries, not 4" },
        { "CarsList[2] = 7", "CarsList[2] must be an object" },
        { "CarsList[2].UnlockPrice = 1.5", "CarsList[2].UnlockPrice must be a whole number" },
        { "CarsList[1].Speed = -3", "CarsList[1].Speed must not be negative" },
        { "CarsList[1].N2O = \"fast\"", "CarsList[1].N2O must be a number" },
        { "CarsList[3].ID = 7", "CarsList[3].ID must be 4, not 7" },
        { "CarsList[0].isLocked = true", "CarsList[0].isLocked must be false" },
        { "CarsList[3].isLocked = \"no\"", "CarsList[3].isLocked must be true or false" },
        { "remove CarsList[4].isFullyUpgraded", "CarsList[4].isFullyUpgraded is missing" },
        { "CarsList[4].Colour = 1", "CarsList[4] has an unknown field 'Colour'" },
        { "remove envioronmentList[1].UnlockPrice", "envioronmentList[1].UnlockPrice is missing" },
        { "envioronmentList[0].isLocked = true", "envioronmentList[0].isLocked must be false" },
        { "envioronmentList[2].ID = 1", "envioronmentList[2].ID must be 3, not 1" },
    };

    [Fact]
    public void ContentDefaults_GiveAPlayableStart()
    {
        var defaults = PlayerDefaultsLoader.LoadFromContent();

        Assert.Equal(MConstants.MAX_LEVELS, defaults.TotalLevels);
        Assert.True(defaults.PlayerGold >= 0 && defaults.PlayerCash >= 0);
        Assert.Equal([1, 2, 3, 4, 5], defaults.Vehicles.Select(v => v.ID));
        Assert.Equal([false, true, true, true, true], defaults.Vehicles.Select(v => v.isLocked));
        Assert.Equal([1, 2, 3], defaults.Environments.Select(e => e.ID));
        Assert.Equal([false, true, true], defaults.Environments.Select(e => e.isLocked));
        // The first vehicle and environment start unlocked, so their prices are left out and the
        // rise is checked among the ones to be bought.
        AssertRising(defaults.Vehicles.Skip(1).Select(v => v.UnlockPrice));
        AssertRising(defaults.Environments.Skip(1).Select(e => e.UnlockPrice));
        Assert.All(defaults.Vehicles, v => Assert.True(v.UpgradePrice > 0 && v.UpgradeLevel == 0 && !v.isFullyUpgraded));
    }

    [Fact]
    public void ContentVehicles_StayWithinTheGarageBarsWhenFullyUpgraded()
    {
        // Five upgrades of 10 % each; the bars are full at 220 speed, 50 acceleration, 100 control and N2O.
        const float fullyUpgraded = 1.61051f;
        // The factor is 1.1 to the fifth power, 1.61051. A vehicle's base speed may thus be at
        // most about 136.6, because 136.6 × 1.61051 is just under 220.
        foreach (var v in PlayerDefaultsLoader.LoadFromContent().Vehicles)
        {
            foreach (var (statistic, fullBar) in new[] { (v.Speed, 220f), (v.Acceleration, 50f), (v.Control, 100f), (v.N2O, 100f) })
            {
                Assert.True(statistic > 0f && statistic * fullyUpgraded <= fullBar, $"Vehicle {v.ID}: {statistic} of {fullBar}.");
            }
        }
    }

    [Fact]
    public void SceneDefaults_CopyEveryFieldBothWays()
    {
        using var world = new World();
        var holder = new GameObject("Defaults");
        var sample = SampleRecords.Distinct();

        // Each entry goes into a fresh component and back out, so a field forgotten in either
        // direction comes back with a different value unless the entry happens to hold the
        // default. The sample's varied entries make such a loss visible.
        foreach (var car in sample.CarsList)
        {
            var component = holder.AddComponent<DataContainerCar>();
            component.CopyFrom(car);
            Assert.Equivalent(car, component.ToPlayerCar(), strict: true);
        }

        foreach (var environment in sample.envioronmentList)
        {
            var component = holder.AddComponent<PlayerEnvironmentDefaultData>();
            component.CopyFrom(environment);
            Assert.Equivalent(environment, component.ToPlayerEnvironment(), strict: true);
        }
    }

    [Theory]
    [MemberData(nameof(BadFields))]
    public void BadField_IsRefusedNamingTheFileAndTheField(string change, string expected)
    {
        // Starting from the shipped file keeps the edit the only fault. The parser rejects
        // comments unless told to skip them, so the option lets the content file carry some.
        var root = JsonNode.Parse(
            File.ReadAllText(PlayerDefaultsLoader.ContentFile),
            documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        Apply(root, change);

        // Parse receives the edited text directly; the second argument is only the name expected
        // at the front of the message.
        var error = Assert.Throws<InvalidDataException>(() => PlayerDefaultsLoader.Parse(root.ToJsonString(), "frontend/player_defaults.json"));

        Assert.StartsWith("frontend/player_defaults.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three ways to fail before any field is looked at: no JSON at all, JSON cut off in the
    /// middle, and well-formed JSON whose root is a list.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"PlayerGold\": 5, ")]
    [InlineData("[1, 2]")]
    public void NotADefaultsDocument_IsRefusedNamingTheFile(string json)
    {
        var error = Assert.Throws<InvalidDataException>(() => PlayerDefaultsLoader.Parse(json, "player_defaults.json"));

        Assert.StartsWith("player_defaults.json: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingFile_IsRefusedNamingIt()
    {
        // The folder name holds a new GUID and the folder is never created, so the path cannot
        // exist on the machine running the test.
        string path = Path.Combine(Path.GetTempPath(), "wyrmfall-" + Guid.NewGuid().ToString("N"), "player_defaults.json");

        var error = Assert.Throws<InvalidDataException>(() => PlayerDefaultsLoader.Load(path));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Builder_WiresOneChildPerVehicleAndEnvironmentInOrder()
    {
        var defaults = PlayerDefaultsLoader.LoadFromContent();
        using var world = new World();

        // The builder creates game objects, so it runs through the world's Construct rather than
        // being called directly.
        var data = world.Construct(() => PlayerDefaultsBuilder.Build(defaults));

        Assert.Equal("PlayerData", data.GameObject.Name);
        Assert.Equal((defaults.PlayerGold, defaults.PlayerCash, defaults.TotalLevels), (data.PlayerGold, data.PlayerCash, data.TotalLevels));
        Assert.Equal(defaults.Vehicles.Count, data.CarsList.Count);
        Assert.Equal(defaults.Environments.Count, data.envioronmentList.Count);
        for (int i = 0; i < data.CarsList.Count; i++)
        {
            // Both the parent and the index matter: the component must hang under the PlayerData
            // object, and entry i must match vehicle i of the defaults.
            Assert.Same(data.Transform, data.CarsList[i].Transform.Parent);
            Assert.Equivalent(defaults.Vehicles[i], data.CarsList[i].ToPlayerCar(), strict: true);
        }

        for (int i = 0; i < data.envioronmentList.Count; i++)
        {
            Assert.Same(data.Transform, data.envioronmentList[i].Transform.Parent);
            Assert.Equivalent(defaults.Environments[i], data.envioronmentList[i].ToPlayerEnvironment(), strict: true);
        }
    }

    private static void AssertRising(IEnumerable<int> prices)
    {
        // Starting from 0 means the first price must be positive, and the strict comparison
        // refuses equal neighbours: 1000, 1000 fails at the second.
        int previous = 0;
        foreach (int price in prices)
        {
            Assert.True(price > previous, $"Price {price} does not rise above {previous}.");
            previous = price;
        }
    }

    /// <summary>Applies "remove PATH" or "PATH = JSON", where PATH is like CarsList[2].Speed.</summary>
    private static void Apply(JsonNode root, string change)
    {
        bool remove = change.StartsWith("remove ", StringComparison.Ordinal);
        string path = remove ? change["remove ".Length..] : change[..change.IndexOf(" = ", StringComparison.Ordinal)];
        // Dropping "]" and splitting at "." and "[" turns CarsList[2].Speed into CarsList, 2,
        // Speed.
        var steps = path.Replace("]", "", StringComparison.Ordinal).Split('.', '[');
        var parent = root;
        // The walk stops one step early because removing or setting needs the container of the
        // last step, not its value. A path with a single step leaves the root as parent.
        for (int i = 0; i < steps.Length - 1; i++)
        {
            // A step that reads as a number is a list index, anything else a field name, so a
            // field with a numeric name could not be addressed.
            parent = int.TryParse(steps[i], out int index) ? parent[index]! : parent[steps[i]]!;
        }

        string last = steps[^1];
        if (remove)
        {
            if (int.TryParse(last, out int index))
            {
                // Later entries move up after a removal, so the list gets shorter instead of
                // keeping a null gap.
                parent.AsArray().RemoveAt(index);
            }
            else
            {
                parent.AsObject().Remove(last);
            }

            return;
        }

        // The 3 skips the length of " = ". The rest is parsed as JSON, which is why text values in
        // the rows carry their own quotes: "lots" becomes a string and 1.5 a number.
        var value = JsonNode.Parse(change[(change.IndexOf(" = ", StringComparison.Ordinal) + 3)..]);
        if (int.TryParse(last, out int at))
        {
            parent[at] = value;
        }
        else
        {
            // Assigning to a name that is not there adds it, which is how the rows for PlayerGems
            // and Colour create unknown fields.
            parent[last] = value;
        }
    }
}
