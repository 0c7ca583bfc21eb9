using System.Text.Json.Nodes;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>Broken content stops the start with one message that names the file and what is wrong.</summary>
public class ContentTests
{
    private static string CopyContent()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        var target = Path.Combine(Path.GetTempPath(), "depthline-content-" + Guid.NewGuid().ToString("N"));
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

    private static void EditJson(string root, string file, Action<JsonNode> edit)
    {
        var path = Path.Combine(root, "data", file);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        edit(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    public static TheoryData<string, Action<string>, string> Breakages => new()
    {
        { "not JSON", r => File.WriteAllText(Path.Combine(r, "data", "fish.json"), "{ nope"), "fish.json" },
        { "a fish without a name", r => EditJson(r, "fish.json", n => n["fish"]![3]!.AsObject().Remove("name")), "fish 4: a name" },
        { "a name too long for the book", r => EditJson(r, "fish.json", n => n["fish"]![0]!["name"] = "Very Silvery Sardine"), "fish 1: a name" },
        { "no star fish", r => EditJson(r, "fish.json", n => n["fish"]!.AsArray().RemoveAt(28)), "star fish" },
        { "a stage missing", r => EditJson(r, "stages.json", n => n["stages"]!.AsArray().RemoveAt(29)), "stages.json" },
        { "a stage gap", r => EditJson(r, "stages.json", n => n["stages"]![3]!["stage"] = 40), "stages.json" },
        { "few colours", r => EditJson(r, "water.json", n => n["waterColors"]!.AsArray().RemoveAt(0)), "water.json" },
        { "bad colour", r => EditJson(r, "water.json", n => n["waterColors"]![2] = "teal"), "teal" },
        { "missing upgrade", r => EditJson(r, "upgrades.json", n => n["upgrades"]!.AsArray().RemoveAt(10)), "upgrades.json" },
        { "missing fish art", r => File.Delete(Path.Combine(r, "sprites", "fish", "Tuna.png")), "fish/Tuna.png" },
        { "missing rock", r => File.Delete(Path.Combine(r, "sprites", "rocks", "rock2.png")), "rock2.png" },
        { "bad clip", r => File.WriteAllText(Path.Combine(r, "data", "animations.json"), "{\"clips\": 3}"), "animations.json" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_content_is_refused_with_a_named_fault(string what, Action<string> breakIt, string named)
    {
        var root = CopyContent();
        try
        {
            breakIt(root);
            var error = Assert.Throws<InvalidDataException>(() =>
                new HeadlessHost(scene => GameScene.Build(scene), new HeadlessOptions { ContentRoot = root }));
            Assert.True(error.Message.Contains(named, StringComparison.Ordinal), $"{what}: {error.Message}");
            Assert.DoesNotContain("\n", error.Message.TrimEnd());
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_content_loads_cleanly()
    {
        var host = new HeadlessHost(scene => GameScene.Build(scene));
        host.Step(3);
        Assert.Empty(host.Log.Warnings);
    }
}
