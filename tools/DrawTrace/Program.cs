using System.Security.Cryptography;
using System.Text;
using Depthline.Autoplay;
using Depthline.Engine;
using Depthline;

// Plays whole trips headless under the bot and hashes every draw command of every frame, so a change meant to
// leave the game as it was can show that it did: the same seed and trips must print the same hashes before and
// after it.
//
//     dotnet run --project tools/DrawTrace -c Release -- [--trips N] [--seed S] [--dump FRAME]
//
// --dump prints that frame's commands as text, to diff two builds where their hashes part.
int trips = Flag("--trips", 8);
int seed = Flag("--seed", 1);
int dump = Flag("--dump", -1);
// The tree's own content, never a build folder's copy, which can lag behind a checkout.
var game = new GameHarness(new() { Seed = seed, FirstFrame = false, ContentRoot = RepositoryContent() });
var bot = new AutoplayBot(trips, seed);
using var all = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
using var trip = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
var bytes = new MemoryStream();
var writer = new BinaryWriter(bytes, Encoding.UTF8);
int frames = 0, tripsSeen = 0, lastPaid = -1;
while (!bot.Finished && frames < 10_000_000)
{
    game.Host.Run(bot, 1);
    frames++;
    bytes.SetLength(0);
    var list = game.Host.Draw();
    foreach (var layer in new[] { list.World.ToArray(), list.Overlay.ToArray(), list.Ui.ToArray(), list.Gui.ToArray() })
    {
        writer.Write(layer.Length);
        foreach (var c in layer)
        {
            Write(writer, c);
            if (frames == dump) Console.WriteLine(Describe(c));
        }
    }
    writer.Flush();
    all.AppendData(bytes.GetBuffer(), 0, (int)bytes.Length);
    trip.AppendData(bytes.GetBuffer(), 0, (int)bytes.Length);
    int paid = game.Scene.Services.Store.GetInt("Stat.Trips", 0);
    if (paid != lastPaid && lastPaid >= 0)
    {
        tripsSeen++;
        Console.WriteLine($"trip {tripsSeen}: frame {frames}, {Convert.ToHexString(trip.GetHashAndReset())[..16]}");
    }
    lastPaid = paid;
}
Console.WriteLine($"{frames} frames, {tripsSeen} trips paid, every draw command: {Convert.ToHexString(all.GetHashAndReset())}");

static void Write(BinaryWriter w, in DrawCommand c)
{
    w.Write((byte)c.Kind);
    w.Write(c.Position.X); w.Write(c.Position.Y);
    w.Write(c.Size.X); w.Write(c.Size.Y);
    w.Write(c.Scale.X); w.Write(c.Scale.Y);
    w.Write(c.Pivot.X); w.Write(c.Pivot.Y);
    w.Write(c.Rotation);
    w.Write(c.FlipX); w.Write(c.FlipY);
    WriteColor(w, c.Color); WriteColor(w, c.Color2); WriteColor(w, c.OutlineColor);
    // By the picture, not the id: ids are handed out in the order pictures are first used.
    w.Write(Texture(c.TextureId));
    w.Write(c.Fill); w.Write((int)c.FillMethod);
    w.Write(c.Text ?? "\0");
    w.Write(c.FontSize); w.Write((int)c.Align); w.Write(c.Bold);
    w.Write(c.Layer); w.Write(c.Order); w.Write(c.Sequence);
}

static string Describe(in DrawCommand c) => FormattableString.Invariant(
    $"{c.Kind} at {c.Position} size {c.Size} scale {c.Scale} pivot {c.Pivot} rot {c.Rotation} flip {c.FlipX}/{c.FlipY} colour {c.Color}/{c.Color2}/{c.OutlineColor} texture {Texture(c.TextureId)} fill {c.Fill} {c.FillMethod} text '{c.Text}' {c.FontSize} {c.Align} bold {c.Bold} layer {c.Layer} order {c.Order} seq {c.Sequence}");

// Relative to the content folder, so two checkouts compare.
static string Texture(int id) => id >= 0 && id < TextureIds.Count ? TextureIds.PathOf(id).Split("/content/")[^1] : "none";

static void WriteColor(BinaryWriter w, Color c)
{
    w.Write(c.r); w.Write(c.g); w.Write(c.b); w.Write(c.a);
}

static string RepositoryContent()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Depthline.slnx"))) return Path.Combine(dir.FullName, "game", "content");
    throw new DirectoryNotFoundException("DrawTrace runs from a build inside the repository");
}

int Flag(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture) : fallback;
}
