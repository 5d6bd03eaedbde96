using CsCheck;
using MessagePack;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.State;

/// <summary>
/// Ten thousand generated save files go through the real load path: random bytes, every truncation
/// of a good file, bit flips, and other serialised objects. Loading never throws, always ends in a
/// usable record or an honest "unrecoverable", and never loses the damaged file's bytes.
/// </summary>
public sealed class SaveFileFuzzTests : IDisposable
{
    private static readonly byte[] Good = SaveCodec.Encode(SampleRecords.Distinct());
    private readonly string folder = Directory.CreateTempSubdirectory("wyrmfall-fuzz-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Any_file_in_place_of_the_save_loads_safely_and_is_kept_when_damaged()
    {
        var randomBytes = Gen.Byte.Array[0, 600];
        var truncations = Gen.Int[0, Good.Length - 1].Select(length => Good[..length]);
        var bitFlips = Gen.Select(Gen.Int[0, (Good.Length * 8) - 1], Gen.Int[1, 3], (bit, count) =>
        {
            var bytes = (byte[])Good.Clone();
            for (int i = 0; i < count; i++)
            {
                int at = (bit + (i * 37)) % (Good.Length * 8);
                bytes[at / 8] ^= (byte)(1 << (at % 8));
            }

            return bytes;
        });
        byte[][] others =
        [
            MessagePackSerializer.Serialize(new PlayerCar { ID = 3, Speed = 2f }),
            MessagePackSerializer.Serialize(new[] { 1, 2, 3, 4, 5 }),
            MessagePackSerializer.Serialize("GameStatebrakkel"),
            MessagePackSerializer.Serialize(new Dictionary<string, int> { ["PlayerGold"] = 5 }),
            MessagePackSerializer.Serialize(Enumerable.Range(0, 30).ToArray()),
        ];
        var otherObjects = Gen.Int[0, others.Length - 1].Select(i => others[i]);

        int file = 0;
        Gen.OneOf(randomBytes, truncations, bitFlips, otherObjects).Sample(
            bytes => LoadsSafely(bytes, ++file),
            iter: 10_000,
            threads: 1);

        // Every truncation of the good file is among the cases too, whatever the generator drew.
        for (int length = 0; length < Good.Length; length++)
        {
            LoadsSafely(Good[..length], ++file);
        }
    }

    private void LoadsSafely(byte[] bytes, int number)
    {
        string caseFolder = Path.Combine(folder, number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(caseFolder);
        string path = Path.Combine(caseFolder, "GameStatebrakkel.Gd");
        File.WriteAllBytes(path, bytes);

        var outcome = new SaveFileStore(path).Load(out var record);

        if (outcome == SaveLoadOutcome.Loaded)
        {
            Assert.NotNull(record);
            Assert.Null(SaveCodec.FindProblem(record));
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }
        else
        {
            Assert.Equal(SaveLoadOutcome.Unrecoverable, outcome);
            var kept = Assert.Single(Directory.GetFiles(caseFolder, "GameStatebrakkel.Gd.damaged-*"));
            Assert.Equal(bytes, File.ReadAllBytes(kept));
        }

        Directory.Delete(caseFolder, recursive: true);
    }
}
