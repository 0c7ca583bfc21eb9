/*
 * Checks that a damaged content folder stops the game's start with a clear error. For each row of
 * Breakages the theory copies the shipped content to a temporary folder, lets the row's action
 * spoil something in it with EditJson, Cut, Damage, FolderInPlace or a plain file call, then loads
 * and builds the game from that copy. The message must contain the row's text. A last test loads
 * the shipped content untouched and expects no warnings.
 */
using System.Text.Json.Nodes;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>Broken content stops the start with one message that names the file and what is wrong.</summary>
public class ContentTests
{
    /// <summary>
    /// Copies the content that lies beside the test assembly into a temporary folder and returns
    /// its path. The caller owns the folder and must delete it.
    /// </summary>
    private static string CopyContent()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        // A fresh GUID gives each row a folder of its own, so no row meets another's damage.
        var target = Path.Combine(Path.GetTempPath(), "depthline-content-" + Guid.NewGuid().ToString("N"));
        // Folders come first because File.Copy does not create them; making the first subfolder
        // also makes the target itself.
        foreach (var dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(source, target));
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            // Sounds are big and not read here.
            if (file.EndsWith(".wav", StringComparison.Ordinal)) continue;
            File.Copy(file, file.Replace(source, target));
        }
        return target;
    }

    /// <summary>
    /// Parses a file, lets the action change the tree in place and writes it back. Names are taken
    /// relative to the data folder, so the build settings are reached with a leading "..", as
    /// data/../settings/build.json. The action must change the node's contents; assigning to its
    /// own parameter would have no effect.
    /// </summary>
    private static void EditJson(string root, string file, Action<JsonNode> edit)
    {
        var path = Path.Combine(root, "data", file);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        edit(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    /// <summary>
    /// Keeps only the leading share of a file, rounded down to whole bytes: a keep of 0.6 on 1001
    /// bytes leaves 600. The start stays intact, so the file still looks like its kind until the
    /// reader runs out of data.
    /// </summary>
    private static void Cut(string root, string file, double keep)
    {
        var path = Path.Combine(root, file);
        byte[] bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(int)(bytes.Length * keep)]);
    }

    /// <summary>
    /// Puts a folder where the file was, so the path exists but cannot be read as a file. The
    /// delete must come first, as a folder cannot be created over a file of the same name.
    /// </summary>
    private static void FolderInPlace(string root, string file)
    {
        var path = Path.Combine(root, file);
        File.Delete(path);
        Directory.CreateDirectory(path);
    }

    // Each row names what the sentence must name: the file, and the field where there is one.
    public static TheoryData<string, Action<string>, string> Breakages => new()
    {
        { "not JSON", r => File.WriteAllText(Path.Combine(r, "data", "fish.json"), "{ nope"), "fish.json" },
        { "an empty object for the fish", r => File.WriteAllText(Path.Combine(r, "data", "fish.json"), "{}"), "'fish'" },
        { "null for the fish list", r => EditJson(r, "fish.json", n => n["fish"] = null), "'fish'" },
        { "a null fish", r => EditJson(r, "fish.json", n => n["fish"]![3] = null), "fish.json: fish[3] is null" },
        { "a fish without a prefab name", r => EditJson(r, "fish.json", n => n["fish"]![3]!["prefabName"] = null), "'prefabName'" },
        { "a fish without a name", r => EditJson(r, "fish.json", n => n["fish"]![3]!.AsObject().Remove("name")), "'name'" },
        { "a name too long for the book", r => EditJson(r, "fish.json", n => n["fish"]![0]!["name"] = "Very Silvery Sardine"), "fish 1: a name" },
        { "no star fish", r => EditJson(r, "fish.json", n => n["fish"]!.AsArray().RemoveAt(28)), "star fish" },
        { "negative points", r => EditJson(r, "fish.json", n => n["fish"]![0]!["point"] = -40), "fish 1: point -40" },
        { "a length past float range", r => EditJson(r, "fish.json", n => n["fish"]![1]!["length"] = 1e39), "fish 2: length" },
        { "a negative speed", r => EditJson(r, "fish.json", n => n["fish"]![2]!["minSpeed"] = -1.5), "fish 3: minSpeed -1.5" },
        { "a zero size", r => EditJson(r, "fish.json", n => n["fish"]![4]!["minSize"] = 0), "fish 5: minSize 0" },
        { "a fish without its art", r => EditJson(r, "fish.json", n => n["fish"]![5]!["prefabName"] = "Nessie"), "prefabName \"Nessie\"" },
        { "null for the stage list", r => EditJson(r, "stages.json", n => n["stages"] = null), "'stages'" },
        { "a null stage", r => EditJson(r, "stages.json", n => n["stages"]![5] = null), "stages.json: stages[5] is null" },
        { "a null fish id list", r => EditJson(r, "stages.json", n => n["stages"]![2]!["fishIDList"] = null), "'fishIDList'" },
        { "a null weight list", r => EditJson(r, "stages.json", n => n["stages"]![2]!["fishRatioList"] = null), "'fishRatioList'" },
        { "weights whose sum overflows", r => EditJson(r, "stages.json", n => n["stages"]![4]!["fishRatioList"] = new JsonArray(3e38, 3e38, 1, 1, 1, 1, 1)), "stage 4: fishRatioList" },
        { "a stage missing", r => EditJson(r, "stages.json", n => n["stages"]!.AsArray().RemoveAt(29)), "stages.json" },
        { "a stage gap", r => EditJson(r, "stages.json", n => n["stages"]![3]!["stage"] = 40), "stages.json" },
        { "null for the upgrades", r => EditJson(r, "upgrades.json", n => n["upgrades"] = null), "'upgrades'" },
        { "missing upgrade", r => EditJson(r, "upgrades.json", n => n["upgrades"]!.AsArray().RemoveAt(10)), "upgrades.json" },
        { "null for the colours", r => EditJson(r, "water.json", n => n["waterColors"] = null), "'waterColors'" },
        { "a null colour", r => EditJson(r, "water.json", n => n["waterColors"]![2] = null), "water.json: waterColors[2] is null" },
        { "few colours", r => EditJson(r, "water.json", n => n["waterColors"]!.AsArray().RemoveAt(0)), "water.json" },
        { "bad colour", r => EditJson(r, "water.json", n => n["waterColors"]![2] = "teal"), "teal" },
        { "no animation file", r => File.Delete(Path.Combine(r, "data", "animations.json")), "animations.json" },
        { "a folder for the animations", r => FolderInPlace(r, Path.Combine("data", "animations.json")), "animations.json" },
        { "a key with one number", r => EditJson(r, "animations.json", n => n["clips"]![0]!["tracks"]![0]!["keys"]![1] = new JsonArray(0.4)), "animations.json" },
        { "a clip of no length", r => EditJson(r, "animations.json", n => n["clips"]![0]!["length"] = 0), "length 0" },
        { "bad clip", r => File.WriteAllText(Path.Combine(r, "data", "animations.json"), "{\"clips\": 3}"), "animations.json" },
        { "a folder for the build settings", r => FolderInPlace(r, Path.Combine("settings", "build.json")), "build.json" },
        { "a null support mail", r => EditJson(r, Path.Combine("..", "settings", "build.json"), n => n["supportMailAddress"] = null), "'supportMailAddress'" },
        { "a fill rate past one", r => EditJson(r, Path.Combine("..", "settings", "build.json"), n => n["adFillRate"] = 2), "adFillRate 2" },
        { "a font cut short", r => Cut(r, Path.Combine("fonts", "DejaVuSans.ttf"), 0.6), "DejaVuSans.ttf: the font is cut short" },
        { "a damaged font", r => Damage(r, Path.Combine("fonts", "DejaVuSans-Bold.ttf")), "DejaVuSans-Bold.ttf: its" },
        { "a sprite cut short", r => Cut(r, Path.Combine("sprites", "ui", "btn_start.png"), 0.7), "btn_start.png: the picture is cut short" },
        { "a sprite with damaged pixels", r => Damage(r, Path.Combine("sprites", "ui", "panel.png")), "panel.png: its pixel data is damaged" },
        { "missing fish art", r => File.Delete(Path.Combine(r, "sprites", "fish", "Tuna.png")), "fish/Tuna.png" },
        { "missing rock", r => File.Delete(Path.Combine(r, "sprites", "rocks", "rock2.png")), "rock2.png" },
    };

    /// <summary>Flips bytes in the middle of a file, leaving its length and its start alone.</summary>
    private static void Damage(string root, string file)
    {
        var path = Path.Combine(root, file);
        byte[] bytes = File.ReadAllBytes(path);
        // XOR with a non-zero value changes each of the 16 bytes. The file must be at least 31
        // bytes long, where the loop covers 15 to 30; a shorter one would be overrun.
        for (int i = bytes.Length / 2; i < bytes.Length / 2 + 16; i++) bytes[i] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The first argument only labels a failure; the last is the text the error must contain.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_content_is_refused_with_a_named_fault(string what, Action<string> breakIt, string named)
    {
        var root = CopyContent();
        try
        {
            breakIt(root);
            // As the desktop game starts: the checks before the window, then the scene.
            var error = Assert.Throws<InvalidDataException>(() =>
            {
                // Either step may be the one that throws. Assert.Throws wants exactly
                // InvalidDataException, so a bare JSON or file error that slips through fails the
                // row.
                GameContent.LoadChecked(root);
                _ = new HeadlessHost(scene => GameScene.Build(scene), new HeadlessOptions { ContentRoot = root });
            });
            Assert.True(error.Message.Contains(named, StringComparison.Ordinal), $"{what}: {error.Message}");
            // A trailing line break is allowed, but the message itself must be a single line.
            Assert.DoesNotContain("\n", error.Message.TrimEnd());
        }
        finally
        {
            // Runs even when an assertion fails, so that a failed row does not leave its copy
            // behind.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_content_loads_cleanly()
    {
        // Nothing is changed here, so the content is read in place without a copy.
        GameContent.LoadChecked(Path.Combine(AppContext.BaseDirectory, "content"));
        var host = new HeadlessHost(scene => GameScene.Build(scene));
        // Some frames run as well, so warnings from the first updates count along with those from
        // building the scene.
        host.Step(3);
        Assert.Empty(host.Log.Warnings);
    }
}
