using System.Globalization;
using System.Text;

namespace FireRescue.Platform.Logging;

/// <summary>
/// How a log line shows what it quotes: a control character (a tab, a line break, an escape that
/// would steer a terminal) is written as <c>\t</c>, <c>\n</c>, <c>\r</c> or <c>\xNN</c>, so every line
/// stays one plain line, whatever a save key or a file name holds.
/// </summary>
public static class LogText
{
    public static bool HasControl(string text)
    {
        foreach (char c in text)
            if (char.IsControl(c)) return true;
        return false;
    }

    public static string Escaped(string text)
    {
        if (!HasControl(text)) return text;
        var shown = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            if (!char.IsControl(c)) shown.Append(c);
            else shown.Append(c switch
            {
                '\t' => @"\t",
                '\n' => @"\n",
                '\r' => @"\r",
                _ => (c < 0x100 ? @"\x" + ((int)c).ToString("x2", CultureInfo.InvariantCulture) : @"\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture)),
            });
        }
        return shown.ToString();
    }
}
