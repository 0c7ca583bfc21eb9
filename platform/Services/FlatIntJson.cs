using System.Text.Json;

using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// Reads a flat JSON object of 32-bit integers from a stream a piece at a time, so a file of any size is read
/// without holding it whole, and a file that is not such an object is found out at its first wrong token.
/// </summary>
internal static class FlatIntJson
{
    private const int ChunkBytes = 64 * 1024;
    /// <summary>No key or number of a real save comes near this; a longer one is not worth the memory.</summary>
    private const int MaxTokenBytes = 1024 * 1024;

    /// <summary>Fills <paramref name="into"/>; returns what is wrong with the contents, or null if they are sound.</summary>
    public static string? Read(Stream stream, Dictionary<string, int> into)
    {
        byte[] buffer = new byte[ChunkBytes];
        int filled = 0;
        bool end = false, first = true;
        var state = new JsonReaderState();
        string? name = null;
        try
        {
            while (true)
            {
                if (!end)
                {
                    int read = stream.Read(buffer, filled, buffer.Length - filled);
                    end = read == 0;
                    filled += read;
                }
                // A text editor may have added a byte order mark; the reader does not accept one.
                int start = first && buffer.AsSpan(0, filled).StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
                first = false;
                var reader = new Utf8JsonReader(buffer.AsSpan(start, filled - start), end, state);
                if (Consume(ref reader, into, ref name) is string problem) return problem;
                if (end) return null;
                state = reader.CurrentState;
                int used = start + (int)reader.BytesConsumed;
                int left = filled - used;
                if (left == buffer.Length)
                {
                    if (buffer.Length >= MaxTokenBytes) return $"it holds a key or value longer than {MaxTokenBytes} bytes";
                    Array.Resize(ref buffer, buffer.Length * 2);
                }
                Buffer.BlockCopy(buffer, used, buffer, 0, left);
                filled = left;
            }
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON ({e.Message})";
        }
    }

    /// <summary>Takes every whole token in the reader's piece; the key of a pair split across pieces carries over.</summary>
    private static string? Consume(ref Utf8JsonReader reader, Dictionary<string, int> into, ref string? name)
    {
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject or JsonTokenType.EndObject when reader.CurrentDepth == 0:
                    break;
                case JsonTokenType.PropertyName:
                    name = reader.GetString();
                    break;
                case JsonTokenType.Number when name != null && reader.TryGetInt32(out int value):
                    into[name] = value;
                    break;
                default:
                    return reader.CurrentDepth == 0 ? "it is not a JSON object" : $"the value of \"{name}\" is not a 32-bit integer";
            }
        }
        return null;
    }
}
