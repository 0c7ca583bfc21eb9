using System.Text;

namespace Depthline.Engine;

/// <summary>
/// Escapes text for a form field of a URL, over its UTF-8 bytes: a space becomes "+"; reserved characters
/// (including "+" itself), control bytes such as line feeds, and bytes outside printable ASCII become "%" and two
/// lowercase hex digits; everything else stays as it is.
/// </summary>
public static class UrlEscape
{
    private const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    public static string EscapeFormData(string text)
    {
        var sb = new StringBuilder(text.Length * 3);
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            if (b == (byte)' ') sb.Append('+');
            else if (b < 32 || b > 126 || Reserved.Contains((char)b)) sb.Append('%').Append(b.ToString("x2"));
            else sb.Append((char)b);
        }
        return sb.ToString();
    }
}
