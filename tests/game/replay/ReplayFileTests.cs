/*
 * Checks that a recorded trip survives being written and read again, and that damaged files are
 * refused with a fitting message. One real recording is the source for both: the faults are made
 * by cutting it, patching its bytes, or unpacking its body, changing that and packing it again,
 * apart from a few files made up from nothing. The helpers know the byte layout of the header and
 * the body, so a change of format must be followed in their offsets.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Depthline.Autoplay;
using Depthline.Replays;

namespace Depthline.Tests.Game.Replay;

/// <summary>Replay files come from other players: every way a file can be wrong gets its one sentence, and no more
/// is read or allocated than the file's own checked sizes allow.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// Recorded on first use and then shared by the tests, so nobody may write into this array. The
    /// helpers below patch or build copies.
    /// </summary>
    private static readonly Lazy<byte[]> Good = new(() =>
    {
        var game = TripReplayTests.Recorded(3);
        game.Host.Run(new AutoplayBot(trips: 1, seed: 3), maxFrames: 60 * 60 * 10);
        return game.Host.Services.Replays.Read(game.Host.Services.Replays.Names[0])!;
    });

    [Fact]
    public void A_written_trip_reads_back_as_it_was()
    {
        var trip = ReplayFile.Read(Good.Value);
        var again = ReplayFile.Read(ReplayFile.Write(trip));
        Assert.Equal(trip.Steps, again.Steps);
        Assert.Equal(trip.Hashes, again.Hashes);
        Assert.Equal(trip.Store, again.Store);
        Assert.Equal((trip.Start, trip.SessionSeed, trip.TripSeed, trip.ClockTime, trip.Bait, trip.Network, trip.Payout, trip.GameVersion),
            (again.Start, again.SessionSeed, again.TripSeed, again.ClockTime, again.Bait, again.Network, again.Payout, again.GameVersion));
    }

    /// <summary>
    /// The first string selects an arm in Broken, the second is a fragment of the expected message.
    /// A name without an arm raises ArgumentException there, which fails the test because another
    /// exception type is expected.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "not a replay" },
        { "garbage", "not a replay" },
        { "truncated header", "cut short" },
        { "truncated body", "cut short" },
        { "bytes after the end", "bytes after its end" },
        { "newer format", "made by version" },
        { "oversized file", "more than any replay" },
        { "declared size huge", "declares a size" },
        { "inflates larger than declared", "not the size it declares" },
        { "damaged deflate stream", "damaged" },
        { "step count beyond a long trip", "number of steps" },
        { "run count beyond the steps", "the steps" },
        { "unknown key bits", "a step's input" },
        { "store count beyond the file", "saved values" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_one_sentence(string fault, string sentence)
    {
        // Assert.Throws accepts this exact type alone, so an index or stream error that escapes
        // the reader fails the test.
        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(Broken(fault)));
        Assert.Contains(sentence, error.Message);
        Assert.EndsWith(".", error.Message);
        Assert.DoesNotContain("\n", error.Message);
    }

    private static byte[] Broken(string fault)
    {
        byte[] good = Good.Value;
        // Byte 6 holds the length of the version text, which starts at byte 7, and the two sizes
        // follow it. With a text of 5 bytes the sizes start at 12 and the packed body at 20.
        int versionLength = good[6];
        int sizes = 7 + versionLength;
        // Faults in the header or the file's length are patched directly, while faults in the body
        // go through Repack, or the size checks would refuse them first. The key bits lie 33 bytes
        // past the step count: 8 for the two counts, then 4 + 1 + 20 into the first run.
        return fault switch
        {
            "empty" => [],
            "garbage" => [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 37))],
            "truncated header" => good[..(sizes + 3)],
            "truncated body" => good[..^5],
            "bytes after the end" => [.. good, 0],
            "newer format" => With(good, 4, [2, 0]),
            "oversized file" => new byte[ReplayFile.MaxFileBytes + 1],
            "declared size huge" => With(good, sizes, BitConverter.GetBytes(int.MaxValue)),
            "inflates larger than declared" => With(good, sizes, BitConverter.GetBytes(Raw(good).Length - 1)),
            "damaged deflate stream" => Repack(good, raw => raw, packed => { packed[0] = 0xFF; packed[1] = 0xFF; }),
            "step count beyond a long trip" => Repack(good, raw => With(raw, StepsAt(raw), BitConverter.GetBytes(TripRecording.MaxSteps + 1))),
            "run count beyond the steps" => Repack(good, raw => With(raw, StepsAt(raw) + 4, BitConverter.GetBytes(int.MaxValue))),
            "unknown key bits" => Repack(good, raw => With(raw, StepsAt(raw) + 8 + 4 + 1 + 20, [0, 0, 0, 0x80])),
            "store count beyond the file" => Repack(good, raw => With(raw, StoreAt(raw), BitConverter.GetBytes(4000))),
            _ => throw new ArgumentException(fault),
        };
    }

    /// <summary>
    /// Overwrites bytes in a copy and keeps the length. A patch that runs past the end throws.
    /// </summary>
    private static byte[] With(byte[] bytes, int at, byte[] patch)
    {
        var copy = (byte[])bytes.Clone();
        patch.CopyTo(copy, at);
        return copy;
    }

    private static int HeaderLength(byte[] file) => 7 + file[6] + 8;

    private static byte[] Raw(byte[] file)
    {
        // Takes everything after the header as packed data without looking at the declared sizes,
        // so it needs an intact file.
        using var inflate = new DeflateStream(new MemoryStream(file, HeaderLength(file), file.Length - HeaderLength(file)), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return raw.ToArray();
    }

    /// <summary>The file again around a changed body, with honest sizes, so that the body's own checks are what refuse it.</summary>
    private static byte[] Repack(byte[] file, Func<byte[], byte[]> change, Action<byte[]>? damage = null)
    {
        byte[] raw = change(Raw(file));
        using var packedStream = new MemoryStream();
        // The deflate stream must be closed before the bytes are taken, because closing it writes
        // out the last of the packed data.
        using (var deflate = new DeflateStream(packedStream, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(raw);
        byte[] packed = packedStream.ToArray();
        // Damage is done in place after packing, so the packed size written below still matches. A
        // first byte of 0xFF gives a block type that deflate reserves, so inflating fails at once.
        damage?.Invoke(packed);
        byte[] head = file[..(HeaderLength(file) - 8)];
        var sizes = new byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(sizes, raw.Length);
        BinaryPrimitives.WriteInt32LittleEndian(sizes.AsSpan(4), packed.Length);
        return [.. head, .. sizes, .. packed];
    }

    // The body: start (1), seeds (8), clock (8), bait (8), network (1 + 25 + 17 when present), store.
    private static int StoreAt(byte[] raw) => 25 + (raw[25] == 1 ? 1 + 24 + 17 : 1);

    /// <summary>
    /// Finds the step count by walking the store, whose entries vary in length: a length byte, the
    /// key, and a 4-byte value. Two keys of 7 and 15 bytes take 12 + 20, so with the store's count
    /// and the 4 bytes after its entries the result is StoreAt + 40. The store's own count must
    /// still be intact.
    /// </summary>
    private static int StepsAt(byte[] raw)
    {
        int at = StoreAt(raw);
        int count = BinaryPrimitives.ReadInt32LittleEndian(raw.AsSpan(at));
        at += 4;
        for (int i = 0; i < count; i++) at += 1 + raw[at] + 4;
        return at + 4;
    }
}
