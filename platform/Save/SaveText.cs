using System.Text;

namespace Platform.Save;

// Log lines about a save stay one short line, whatever the file or the exception holds.
internal static class SaveText
{
    public const int MaxLength = 160;

    public static string OneLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        if (end < 0) end = text.Length;
        var b = new StringBuilder(Math.Min(end, MaxLength + 3));
        int i = 0;
        for (; i < end && b.Length < MaxLength; i++)
            b.Append(char.IsControl(text[i]) ? ' ' : text[i]);
        if (i < text.Length) b.Append("...");
        return b.ToString().TrimEnd();
    }
}
