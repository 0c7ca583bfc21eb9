/*
 * Reads the build's settings from a JSON file under the content root and refuses them unless they
 * are usable. Read, parse and range faults surface as an InvalidDataException that starts with the
 * path.
 */
using System.Text.Json;

namespace Depthline;

/// <summary>Settings of the published build (ad network identifiers, support mail, store links), from content/settings/build.json.</summary>
public sealed record BuildSettings(
    string adApplicationId,
    string adUnitId,
    string adTestDeviceId,
    float adLoadSeconds,
    float adFillRate,
    string supportMailAddress,
    string moreGameUrl1,
    string moreGameUrl2)
{
    public static BuildSettings Load(string contentRoot)
    {
        var path = Path.Combine(contentRoot, "settings", "build.json");
        try
        {
            // A file holding only the JSON word null gives the "empty" message. Validated runs
            // inside the try, so its range messages gain the path too.
            return (GameContent.Deserialize<BuildSettings>(File.ReadAllText(path))
                ?? throw new InvalidDataException("the file is empty")).Validated();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    private BuildSettings Validated()
    {
        // Negated so that NaN, which fails both comparisons, is refused.
        if (!(adLoadSeconds >= 0 && adLoadSeconds <= 60)) throw new InvalidDataException($"adLoadSeconds {adLoadSeconds} is not 0 to 60");
        if (!(adFillRate >= 0 && adFillRate <= 1)) throw new InvalidDataException($"adFillRate {adFillRate} is not 0 to 1");
        return this;
    }
}
