/*
 * Turns a TripRecording into the bytes of a replay and back. Write has Body lay the trip out
 * through a Writer, deflates the result and puts it behind a clear header; Read checks that
 * header, inflates the rest and has ReadBody rebuild the trip through a Reader. The payload
 * carries no field names or tags, so each writing method and its reading counterpart must handle
 * the same fields in the same order and width. Input that breaks a rule ends in a
 * ReplayFileException, while a text too long to write is an ArgumentException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Depthline.Engine;

namespace Depthline.Replays;

/// <summary>A replay file that cannot be played: its one sentence says why (and which version made it, where it knows).</summary>
public sealed class ReplayFileException(string message) : Exception(message);

/// <summary>
/// The replay file: "DLRP", the format version and the version of the game that made it, in the clear; then the
/// trip, deflated: where it began, seeds, clock, network, saved values, its inputs as runs of equal steps, the
/// fingerprints and the payout. Files come from other players, so reading trusts nothing: the file's size, every
/// length and every count is checked against what is left before anything is allocated, the inflated size is
/// declared and held to, and every value must be one the game can make.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Read refuses any other number before it looks at the lengths or the payload, so a change in
    /// the order, width or meaning of what Body writes needs a new number here.
    /// </summary>
    public const ushort FormatVersion = 1;
    /// <summary>No replay of ours comes near this (a long trip is a few KB); a larger file is refused unread.</summary>
    public const int MaxFileBytes = 1 << 20;
    /// <summary>
    /// Caps the array Inflate allocates: a small packed file can declare a huge inflated size, and
    /// this limit is applied to the declared number before the allocation.
    /// </summary>
    public const int MaxPayloadBytes = 8 << 20;
    public const string Extension = ".replay";
    /// <summary>
    /// FrameBytes is the size of one frame as WriteRuns stores it: flags 1, five floats 20, two key
    /// masks 8, device 1, which makes 30. It must follow any change there, because ReadRuns uses it
    /// to bound the run count. MaxTextBytes has to stay within 255, as a text's length is stored in
    /// one byte.
    /// </summary>
    private const int MaxStoreKeys = 4096, MaxTextBytes = 200, FrameBytes = 30;
    private static readonly byte[] Magic = "DLRP"u8.ToArray();

    public static byte[] Write(TripRecording trip)
    {
        var payload = new Writer();
        Body(payload, trip);
        byte[] raw = payload.ToArray();
        using var packed = new MemoryStream();
        // The deflate stream writes its last block only when disposed, so it must be closed before
        // the length and bytes of packed are taken; leaveOpen keeps packed usable after that.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(raw);
        var file = new Writer();
        file.Bytes(Magic);
        file.U16(FormatVersion);
        file.Text(trip.GameVersion);
        // Both lengths go in front of the packed bytes: Read needs the inflated one to size its
        // buffer and the packed one to tell a file cut short from one with bytes added.
        file.I32(raw.Length);
        file.I32((int)packed.Length);
        file.Bytes(packed.ToArray());
        return file.ToArray();
    }

    /// <summary>
    /// ReadBody mirrors this order exactly. The number of hashes is not written: the reader works
    /// it out from the step count and the interval, so trip.Hashes must hold exactly
    /// TripRecording.HashCount entries or the payout after them would be read from the wrong place.
    /// </summary>
    private static void Body(Writer w, TripRecording trip)
    {
        w.U8((byte)trip.Start);
        w.I32(trip.SessionSeed);
        w.I32(trip.TripSeed);
        w.F64(trip.ClockTime);
        w.F32(trip.Bait.X);
        w.F32(trip.Bait.Y);
        WriteNetwork(w, trip.Network);
        w.I32(trip.Store.Count);
        foreach (var (key, value) in trip.Store)
        {
            w.Text(key);
            w.I32(value);
        }
        w.I32(trip.HashInterval);
        w.I32(trip.Steps.Count);
        WriteRuns(w, trip.Steps);
        foreach (ulong hash in trip.Hashes) w.U64(hash);
        w.I32(trip.Payout);
    }

    private static void WriteNetwork(Writer w, ReplayNetwork? network)
    {
        // One byte says whether a network follows; for 0 nothing more is written, and for 1
        // another 41 bytes come after it.
        w.U8(network == null ? (byte)0 : (byte)1);
        if (network == null) return;
        w.F32(network.HandOutSeconds);
        w.F32(network.LoadSeconds);
        w.F64(network.FillRate);
        w.F32(network.VideoSeconds);
        w.F32(network.EndCardSeconds);
        w.U8(network.Standing.Loaded ? (byte)1 : (byte)0);
        w.U64(network.Standing.FillState);
        w.U64(network.Standing.FillIncrement);
    }

    /// <summary>Most steps repeat the one before (a still hand, a held key): each run is a count and one frame.</summary>
    private static void WriteRuns(Writer w, IReadOnlyList<InputFrame> steps)
    {
        var runs = new List<(int Count, InputFrame Frame)>();
        foreach (var frame in steps)
        {
            // Steps A A A B B become (3, A) and (2, B). Only the last run is compared, so a frame
            // that returns later starts a new run and the order of the steps is kept.
            if (runs.Count > 0 && runs[^1].Frame == frame) runs[^1] = (runs[^1].Count + 1, frame);
            else runs.Add((1, frame));
        }
        // The run count comes first so that ReadRuns can hold it against the bytes left before it
        // allocates the steps.
        w.I32(runs.Count);
        foreach (var (count, frame) in runs)
        {
            w.I32(count);
            w.U8((byte)frame.Flags);
            w.F32(frame.Pointer.X);
            w.F32(frame.Pointer.Y);
            w.F32(frame.Wheel);
            w.F32(frame.Stick.X);
            w.F32(frame.Stick.Y);
            w.U32(frame.KeysPressed);
            w.U32(frame.KeysHeld);
            w.U8((byte)frame.LastDevice);
        }
    }

    // ---- reading ----

    public static TripRecording Read(ReadOnlySpan<byte> file)
    {
        if (file.Length > MaxFileBytes) throw new ReplayFileException($"The replay is {file.Length:N0} bytes, more than any replay of this game.");
        var r = new Reader(file, "The replay file is cut short.");
        // The length is tested first because slicing a span shorter than the magic would throw an
        // ArgumentOutOfRangeException instead of the replay's own exception.
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic)) throw new ReplayFileException("This is not a replay of this game.");
        r.Skip(Magic.Length);
        ushort version = r.U16();
        // Read before the version is judged, so that the refusal can name the game that made the
        // file. The header must therefore keep its layout up to this point in every format.
        string gameVersion = r.Text();
        if (version != FormatVersion)
            throw new ReplayFileException($"The replay was made by version {gameVersion} of the game in replay format {version}; this version plays format {FormatVersion}.");
        int rawLength = r.I32(), packedLength = r.I32();
        if (rawLength is <= 0 or > MaxPayloadBytes) throw new ReplayFileException("The replay declares a size no replay has.");
        // The packed data must fill the rest of the file exactly. With 90 bytes left, a declared
        // 100 means the file was cut short and a declared 80 means there are bytes after its end.
        if (packedLength != r.Left) throw new ReplayFileException(packedLength > r.Left ? "The replay file is cut short." : "The replay file has bytes after its end.");
        byte[] raw = Inflate(r.Rest(), rawLength);
        return ReadBody(raw, gameVersion);
    }

    /// <summary>Inflates to exactly the declared size: more, less or a broken stream is a broken file.</summary>
    private static byte[] Inflate(ReadOnlySpan<byte> packed, int rawLength)
    {
        var raw = new byte[rawLength];
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
            int read = 0;
            while (read < rawLength)
            {
                // A single Read may return fewer bytes than asked for, hence the loop; 0 means the
                // stream has ended.
                int n = deflate.Read(raw, read, rawLength - read);
                if (n == 0) break;
                read += n;
            }
            // Asking for one byte more is what finds a stream that inflates beyond its declared
            // size. The exception thrown here is not an InvalidDataException, so it passes the
            // catch below with its own message.
            if (read != rawLength || deflate.Read(new byte[1], 0, 1) != 0)
                throw new ReplayFileException("The replay's contents are not the size it declares.");
        }
        catch (InvalidDataException)
        {
            throw new ReplayFileException("The replay's contents are damaged.");
        }
        return raw;
    }

    private static TripRecording ReadBody(byte[] raw, string gameVersion)
    {
        var r = new Reader(raw, "The replay's contents end too soon.");
        byte start = r.U8();
        // Relies on AfterPayout having the highest number in TripStart; a member added above it
        // would be refused here.
        if (start > (byte)TripStart.AfterPayout) throw Bad("where the trip began");
        int sessionSeed = r.I32(), tripSeed = r.I32();
        double clock = r.F64();
        if (!double.IsFinite(clock) || clock < 0) throw Bad("the game clock");
        var bait = new Vector2(r.F32(), r.F32());
        // Written as a negated range so that NaN is refused too: every comparison with NaN is
        // false, which the negation turns into a failure.
        if (!(MathF.Abs(bait.X) <= 100 && MathF.Abs(bait.Y) <= 100)) throw Bad("the bait's place");
        var network = ReadNetwork(ref r);
        var store = ReadStore(ref r);
        int interval = r.I32();
        // Zero must not get through, since ReplayCue takes the step number modulo this interval.
        if (interval is < 1 or > 3600) throw Bad("the fingerprint interval");
        int stepCount = r.I32();
        if (stepCount is < 1 or > TripRecording.MaxSteps) throw Bad("the number of steps");
        var steps = ReadRuns(ref r, stepCount);
        int hashCount = TripRecording.HashCount(stepCount, interval);
        // Checks the room for all hashes at 8 bytes each plus the 4 of the payout before the array
        // is allocated: 10 hashes need 84 bytes. The product is a long so that it cannot overflow.
        r.Need((long)hashCount * 8 + 4);
        var hashes = new ulong[hashCount];
        for (int i = 0; i < hashCount; i++) hashes[i] = r.U64();
        int payout = r.I32();
        // Unpaid is the lowest value accepted; ReplayCue lets a trip that carries it finish
        // without a payment.
        if (payout < TripRecording.Unpaid) throw Bad("the payout");
        if (r.Left != 0) throw new ReplayFileException("The replay's contents go on past their end.");
        return new TripRecording
        {
            GameVersion = gameVersion, Start = (TripStart)start, SessionSeed = sessionSeed, TripSeed = tripSeed, ClockTime = clock, Bait = bait,
            Network = network, Store = store, HashInterval = interval, Steps = steps, Hashes = hashes, Payout = payout,
        };
    }

    /// <summary>
    /// Only builds the exception, so callers write "throw Bad(...)" and the compiler sees that the
    /// path ends. The argument is a noun phrase set into the middle of the sentence.
    /// </summary>
    private static ReplayFileException Bad(string what) => new($"The replay holds {what} in a form the game never writes.");

    private static ReplayNetwork? ReadNetwork(ref Reader r)
    {
        byte kind = r.U8();
        if (kind > 1) throw Bad("the video network");
        if (kind == 0) return null;
        float handOut = r.F32(), load = r.F32();
        double fill = r.F64();
        float video = r.F32(), endCard = r.F32();
        if (!Seconds(handOut) || !Seconds(load) || !Seconds(video) || !Seconds(endCard) || !(fill is >= 0 and <= 1)) throw Bad("the video network");
        byte loaded = r.U8();
        if (loaded > 1) throw Bad("the video network");
        // C# evaluates arguments from left to right, so the fill state is read before the
        // increment, as WriteNetwork wrote them.
        return new ReplayNetwork(handOut, load, fill, video, endCard, new StandInAdState(loaded == 1, r.U64(), r.U64()));
    }

    /// <summary>
    /// NaN matches neither bound and so fails, as do the infinities.
    /// </summary>
    private static bool Seconds(float s) => s is >= 0 and <= 3600;

    private static List<KeyValuePair<string, int>> ReadStore(ref Reader r)
    {
        int count = r.I32();
        // Each key takes at least its length byte and its value.
        if (count < 0 || count > MaxStoreKeys || (long)count * 5 > r.Left) throw Bad("the saved values");
        var store = new List<KeyValuePair<string, int>>(count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            string key = r.Text();
            // Add returns false for a key already seen, so a duplicate is refused rather than left
            // to override the earlier value. Keys are compared ordinally, so case matters.
            if (key.Length == 0 || !seen.Add(key)) throw Bad("the saved values");
            store.Add(new(key, r.I32()));
        }
        return store;
    }

    private static InputFrame[] ReadRuns(ref Reader r, int stepCount)
    {
        int runCount = r.I32();
        // A run covers at least one step, so there cannot be more runs than steps, and each takes
        // 34 bytes: 3 runs need 102 bytes left.
        if (runCount < 1 || runCount > stepCount || (long)runCount * (4 + FrameBytes) > r.Left) throw Bad("the steps");
        var steps = new InputFrame[stepCount];
        int at = 0;
        for (int i = 0; i < runCount; i++)
        {
            int count = r.I32();
            // Compared with the steps still open rather than by adding to at, which could overflow
            // for a huge count. With 10 steps and 7 filled, a run may hold at most 3.
            if (count < 1 || count > stepCount - at) throw Bad("the steps");
            var frame = ReadFrame(ref r);
            steps.AsSpan(at, count).Fill(frame);
            at += count;
        }
        // Runs that add up to too few steps would otherwise leave default frames at the end of the
        // trip.
        if (at != stepCount) throw Bad("the steps");
        return steps;
    }

    private static InputFrame ReadFrame(ref Reader r)
    {
        byte flags = r.U8();
        float px = r.F32(), py = r.F32(), wheel = r.F32(), sx = r.F32(), sy = r.F32();
        uint pressed = r.U32(), held = r.U32();
        byte device = r.U8();
        // Masking with the complement leaves only bits the game does not know, so any remainder
        // refuses the frame. The pointer and wheel need only be finite, while the stick must lie
        // within −1 to 1, which also rules out NaN.
        bool valid = (flags & ~(int)InputFrame.AllFlags) == 0 && (pressed & ~InputFrame.AllKeys) == 0 && (held & ~InputFrame.AllKeys) == 0
            && device <= (byte)InputDevice.Gamepad && float.IsFinite(px) && float.IsFinite(py) && float.IsFinite(wheel)
            && sx is >= -1 and <= 1 && sy is >= -1 and <= 1;
        if (!valid) throw Bad("a step's input");
        return new InputFrame((InputFrame.Flag)flags, new Vector2(px, py), wheel, new Vector2(sx, sy), pressed, held, (InputDevice)device);
    }

    // ---- bytes ----

    private sealed class Writer
    {
        private readonly MemoryStream stream = new();
        /// <summary>
        /// Shared by the number writers: each fills the front and writes out only its own width, 8
        /// bytes at the widest. The byte order is little-endian whatever the machine.
        /// </summary>
        private readonly byte[] scratch = new byte[8];

        public void Bytes(ReadOnlySpan<byte> bytes) => stream.Write(bytes);
        public void U8(byte v) => stream.WriteByte(v);
        public void U16(ushort v) { BinaryPrimitives.WriteUInt16LittleEndian(scratch, v); stream.Write(scratch, 0, 2); }
        public void I32(int v) { BinaryPrimitives.WriteInt32LittleEndian(scratch, v); stream.Write(scratch, 0, 4); }
        public void U32(uint v) { BinaryPrimitives.WriteUInt32LittleEndian(scratch, v); stream.Write(scratch, 0, 4); }
        public void U64(ulong v) { BinaryPrimitives.WriteUInt64LittleEndian(scratch, v); stream.Write(scratch, 0, 8); }
        public void F32(float v) { BinaryPrimitives.WriteSingleLittleEndian(scratch, v); stream.Write(scratch, 0, 4); }
        public void F64(double v) { BinaryPrimitives.WriteDoubleLittleEndian(scratch, v); stream.Write(scratch, 0, 8); }

        public void Text(string text)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            // The limit counts UTF-8 bytes, not characters: 100 letters "é" make 200 bytes and
            // fit, 101 do not. Checking first also keeps the cast to a byte from cutting the
            // length.
            if (bytes.Length > MaxTextBytes) throw new ArgumentException($"'{text}' is too long for a replay", nameof(text));
            U8((byte)bytes.Length);
            Bytes(bytes);
        }

        public byte[] ToArray() => stream.ToArray();
    }

    /// <summary>
    /// Holds its position in a mutable struct, so helpers must take it by ref; a copy would advance
    /// alone and the caller would read the same bytes again. The message passed in tells a short
    /// file from a short payload.
    /// </summary>
    private ref struct Reader(ReadOnlySpan<byte> bytes, string shortMessage)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        private int at;

        public readonly int Left => bytes.Length - at;

        /// <summary>
        /// Checks without moving the position, and takes a long so that callers can pass a
        /// multiplied count without overflow.
        /// </summary>
        public readonly void Need(long count)
        {
            if (count > Left) throw new ReplayFileException(shortMessage);
        }

        /// <summary>
        /// Every read goes through here, so the position moves only after the bytes are known to be
        /// there and Left cannot fall below zero.
        /// </summary>
        private ReadOnlySpan<byte> Take(int count)
        {
            Need(count);
            var taken = bytes.Slice(at, count);
            at += count;
            return taken;
        }

        public void Skip(int count) => Take(count);
        public ReadOnlySpan<byte> Rest() => Take(Left);
        public byte U8() => Take(1)[0];
        public ushort U16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        public int I32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        public uint U32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
        public ulong U64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
        public float F32() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        public double F64() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

        public string Text()
        {
            int length = U8();
            if (length > MaxTextBytes) throw new ReplayFileException("The replay holds a text longer than any the game writes.");
            try
            {
                // The strict decoder throws on malformed bytes, where Encoding.UTF8 would put
                // replacement characters in their place. A length of 0 gives an empty text, which
                // ReadStore refuses for its keys.
                return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Take(length));
            }
            catch (DecoderFallbackException)
            {
                throw new ReplayFileException("The replay holds a text that is not UTF-8.");
            }
        }
    }
}
