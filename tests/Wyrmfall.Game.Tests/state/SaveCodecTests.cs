/*
 * Checks the MessagePack save format from both sides: SaveCodec.Encode must match the library's
 * own output, and TryDecode must answer any input with a usable record or a reason. Random,
 * overwritten and truncated bytes are generated with CsCheck and judged by AssertDecodesSafely.
 * Other tests cover a missing list and values appended after the known fields.
 */
using System.Text.Json;
using CsCheck;
using MessagePack;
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
        // One changed byte may still leave a valid save, such as another gold amount, so either
        // outcome is accepted; a shortened save must be refused.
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

    [Fact]
    public void A_record_is_written_byte_for_byte_as_its_keys_describe_it_and_read_back_whole()
    {
        var record = SampleRecords.Distinct();
        var byKeys = MessagePackSerializer.Serialize(record, MessagePackSerializerOptions.Standard);

        Assert.Equal(byKeys, SaveCodec.Encode(record));
        Assert.True(SaveCodec.TryDecode(byKeys, out var decoded, out var problem), problem);
        // Comparing as JSON covers nested lists too, but needs the Fields options, because the
        // serializer skips public fields by default.
        Assert.Equal(JsonSerializer.Serialize(record, Fields), JsonSerializer.Serialize(decoded, Fields));
    }

    [Fact]
    public void Values_a_later_version_appended_are_skipped_however_deeply_they_nest()
    {
        // 0xDC starts an array with a two-byte count, so the patch below may raise the count
        // through the third byte alone.
        Assert.Equal([0xDC, 0x00], Valid.AsSpan(0, 2).ToArray());
        byte fields = Valid[2];
        // 200,000 one-element arrays inside each other, ending in nil: skipping them by recursion
        // could exhaust the stack.
        byte[] nested = [.. Enumerable.Repeat((byte)0x91, 200_000), 0xC0];
        byte[] later = [0xDC, 0x00, (byte)(fields + 2), .. Valid[3..], .. nested, 0xA3, (byte)'n', (byte)'e', (byte)'w'];

        Assert.True(SaveCodec.TryDecode(later, out var decoded, out var problem), problem);
        Assert.Equal(SampleRecords.Distinct().PlayerGold, decoded.PlayerGold);
    }

    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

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
