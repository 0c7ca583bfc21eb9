using Depthline.ArtGen;
using SkiaSharp;

// Usage: Depthline.ArtGen [output-dir] [--overview sheet.png]
// The default output is the game's sprite folder, found relative to this tool's project directory.
string? output = null;
string? overview = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--overview" && i + 1 < args.Length)
        overview = args[++i];
    else if (args[i].StartsWith("--", StringComparison.Ordinal))
    {
        Console.Error.WriteLine($"unknown option {args[i]}");
        return 2;
    }
    else
        output = args[i];
}

output ??= Path.Combine(ToolDirectory(), "..", "..", "game", "content", "sprites");
output = Path.GetFullPath(output);

string fontPath = Path.Combine(ToolDirectory(), "..", "..", "game", "content", "fonts", "DejaVuSans-Bold.ttf");
using var font = SKTypeface.FromFile(fontPath);
if (font is null)
{
    Console.Error.WriteLine($"cannot load font {Path.GetFullPath(fontPath)}");
    return 1;
}

var writer = new SpriteWriter(output);
FishArt.Write(writer);
BadgeArt.Write(writer, font);
RockArt.Write(writer);
SeabedArt.Write(writer);
BaitArt.Write(writer);
SurfaceArt.Write(writer);
UiArt.Write(writer);
UiIconArt.Write(writer, font);
BookArt.Write(writer);
AppIconArt.Write(writer);

Console.WriteLine($"wrote {writer.Written.Count} sprites to {output}");
if (overview is not null)
{
    OverviewSheet.Write(writer, Path.GetFullPath(overview), font);
    Console.WriteLine($"wrote overview {overview}");
}
return 0;

// Walks up from the binary to the folder holding ArtGen.csproj, so `dotnet run` from anywhere writes to the same place.
static string ToolDirectory()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "ArtGen.csproj")))
            return dir.FullName;
    }
    return Directory.GetCurrentDirectory();
}
