/*
 * Writes well-formed saves holding values out of range and checks that the load mends them one
 * field at a time. Each entry of DamageKinds spoils a sample record and says which field the
 * warning names, how to read it and what it becomes. The theory encodes the spoiled record, starts
 * a session on it, then looks at the live record, the log and the file on disk. A second test sets
 * values right at the limits and expects no change, so the two together pin the ranges from both
 * sides.
 */
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.State;

/// <summary>Values in a loaded save that no play gives are put back field by field; the rest of the record stays.</summary>
[Collection("World")]
public sealed class SaveRepairTests : IDisposable
{
    private readonly SaveTestScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The functions stay in DamageKinds and the theory receives the key, which also names the case
    /// in the test results.
    /// </summary>
    public static TheoryData<string> Damages => new(DamageKinds.Keys);

    /// <summary>A damage to a sample record, the field the warning names, how to read the field, and the value a new player has.</summary>
    private static Dictionary<string, (Action<PlayerDataSerializeable> Damage, string Field, Func<PlayerDataSerializeable, object> Read, Func<PlayerDefaults, object> Expected)> DamageKinds => new()
    {
        ["NaN sensitivity"] = (r => r.SensivityValue = float.NaN, "SensivityValue", r => r.SensivityValue, _ => 4f),
        ["infinite sensitivity"] = (r => r.SensivityValue = float.PositiveInfinity, "SensivityValue", r => r.SensivityValue, _ => 4f),
        ["negative sensitivity"] = (r => r.SensivityValue = -2f, "SensivityValue", r => r.SensivityValue, _ => 4f),
        ["absurd sensitivity"] = (r => r.SensivityValue = 1e30f, "SensivityValue", r => r.SensivityValue, _ => 4f),
        ["NaN vehicle speed"] = (r => r.CarsList[1].Speed = float.NaN, "CarsList[1].Speed", r => r.CarsList[1].Speed, d => d.Vehicles[1].Speed),
        ["infinite vehicle control"] = (r => r.CarsList[0].Control = float.NegativeInfinity, "CarsList[0].Control", r => r.CarsList[0].Control, d => d.Vehicles[0].Control),
        ["absurd N2O"] = (r => r.CarsList[0].N2O = 3e38f, "CarsList[0].N2O", r => r.CarsList[0].N2O, d => d.Vehicles[0].N2O),
        ["negative gold"] = (r => r.PlayerGold = -5, "PlayerGold", r => r.PlayerGold, d => d.PlayerGold),
        ["negative cash"] = (r => r.PlayerCash = int.MinValue, "PlayerCash", r => r.PlayerCash, d => d.PlayerCash),
        ["negative experience"] = (r => r.xpoints = -1, "xpoints", r => r.xpoints, _ => 0),
        ["level 0"] = (r => r.currentSelectLevel_pro = 0, "currentSelectLevel_pro", r => r.currentSelectLevel_pro, _ => 1),
        ["level past the campaign"] = (r => r.LastUnlockedLevel_Kid = 27, "LastUnlockedLevel_Kid", r => r.LastUnlockedLevel_Kid, _ => 1),
        ["huge level"] = (r => r.currentSelectLevel_kids = int.MaxValue, "currentSelectLevel_kids", r => r.currentSelectLevel_kids, _ => 1),
        ["vehicle past the garage"] = (r => r.CurrentSelectedVehicle = 9, "CurrentSelectedVehicle", r => r.CurrentSelectedVehicle, _ => 1),
        ["negative stars"] = (r => r.StarsList[2] = -1, "StarsList[2]", r => r.StarsList[2], _ => 0),
        ["four desert stars"] = (r => r.StarsListDesert[4] = 4, "StarsListDesert[4]", r => r.StarsListDesert[4], _ => 0),
        ["negative desert stars"] = (r => r.StarsListDesert[0] = int.MinValue, "StarsListDesert[0]", r => r.StarsListDesert[0], _ => 0),
        ["negative best score"] = (r => r.BestTime = -3, "BestTime", r => r.BestTime, _ => 0),
        ["chest time before year 1"] = (r => r.lastChestOpened = -1, "lastChestOpened", r => r.lastChestOpened, _ => 0L),
    };

    /// <summary>
    /// Follows one damaged value from file to live record and back to file. For "level past the
    /// campaign", 27 is written, the session must show 1, and the file must hold 1 afterwards.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_value_no_play_gives_is_repaired_with_a_warning_naming_the_field_and_the_rest_is_kept(string kind)
    {
        var (damage, field, read, expected) = DamageKinds[kind];
        var defaults = SaveTestScope.ContentDefaults;
        var record = SampleRecords.Distinct();
        damage(record);
        // The encoder takes the bad value as it is, so the file decodes normally and the load gets
        // as far as repairing it.
        scope.WriteSaveFile(SaveCodec.Encode(record));

        SaveTestScope.RunSession(defaults, c =>
        {
            Assert.Equal(expected(defaults), read(c.playerData));
            // Despite its name this copy gets the same damage. The comparison therefore covers
            // fields that no case spoils, and the list lengths: a bad star entry must be reset in
            // place, not by dropping it or replacing the list with one of another length.
            var untouched = SampleRecords.Distinct();
            damage(untouched);
            var repaired = c.playerData;
            Assert.Equal(
                (untouched.Rank, untouched.isControlTutorialDone, untouched.StarsList.Count, untouched.StarsListDesert.Count),
                (repaired.Rank, repaired.isControlTutorialDone, repaired.StarsList.Count, repaired.StarsListDesert.Count));
        });

        // One warning in all, so the other fields of the sample must already be in range; a sample
        // value outside its limits would fail each case here.
        var warning = Assert.Single(scope.Log.Messages(LogLevel.Warning));
        Assert.Contains($"The save's {field} was ", warning, StringComparison.Ordinal);
        // The test does not call Save, so the session has to write the mended record by itself.
        Assert.Equal(expected(defaults), read(SaveTestScope.ReadSaveFile(scope.SavePath)));
        // A repaired save does not count as damaged, so no copy is set aside.
        Assert.Empty(scope.DamagedCopies());
    }

    [Fact]
    public void A_record_at_every_edge_of_play_is_kept_as_it_is()
    {
        var record = SampleRecords.Distinct();
        (record.PlayerGold, record.PlayerCash, record.xpoints) = (int.MaxValue, 0, int.MaxValue);
        (record.currentSelectLevel_pro, record.LastUnlockedLevel_pro) = (MConstants.MAX_LEVELS + 1, MConstants.MAX_LEVELS + 1);
        // Zero is the low edge for a vehicle's speed and must not be taken for a missing value.
        record.CarsList[0].Speed = 0f;
        // The limit itself is allowed; the theory's case of four desert stars is the one that gets
        // reset.
        record.StarsListDesert[1] = SaveRepair.MaxStars;
        scope.WriteSaveFile(SaveCodec.Encode(record));

        // The strict comparison covers the whole record, so a repair to any field, even one not
        // set above, would show.
        SaveTestScope.RunSession(SaveTestScope.ContentDefaults, c => Assert.Equivalent(record, c.playerData, strict: true));

        Assert.Empty(scope.Log.Messages(LogLevel.Warning));
    }
}
