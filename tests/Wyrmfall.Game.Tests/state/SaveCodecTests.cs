using CsCheck;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.State;

public sealed class SaveCodecTests
{
    private static readonly byte[] Valid = SaveCodec.Encode(SampleRecords.Distinct());

    [Fact]
    public void AnyBytes_DecodeToAUsableRecordOrAReasonNeverAnException()
    {
        Gen.Byte.Array[0, 400].Sample(AssertDecodesSafely);

        // Behind a record-sized array header the decoder gets past the first check.
        Gen.Byte.Array[0, 400].Select(tail => (byte[])[0xDC, 0x00, 0x18, .. tail]).Sample(AssertDecodesSafely);
    }

    [Fact]
    public void DamagedSaves_DecodeToAUsableRecordOrAReasonNeverAnException()
    {
        var overwritten = Gen.Select(Gen.Int[0, Valid.Length - 1], Gen.Byte, (at, value) =>
        {
            var bytes = (byte[])Valid.Clone();
            bytes[at] = value;
            return bytes;
        });
        var truncated = Gen.Int[0, Valid.Length - 1].Select(length => Valid[..length]);

        overwritten.Sample(AssertDecodesSafely);
        truncated.Sample(bytes => Assert.False(SaveCodec.TryDecode(bytes, out _, out _)));
    }

    [Fact]
    public void A_record_whose_desert_stars_are_nil_is_refused_as_damaged()
    {
        var record = SampleRecords.Distinct();
        record.StarsListDesert = null!;

        Assert.False(SaveCodec.TryDecode(SaveCodec.Encode(record), out _, out var problem));
        Assert.Equal("StarsListDesert is missing", problem);
    }

    private static void AssertDecodesSafely(byte[] bytes)
    {
        if (SaveCodec.TryDecode(bytes, out var record, out var problem))
        {
            Assert.Null(SaveCodec.FindProblem(record));
        }
        else
        {
            Assert.False(string.IsNullOrWhiteSpace(problem));
        }
    }
}
