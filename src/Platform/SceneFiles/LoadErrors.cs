using System.Globalization;
using System.Text;
using FireRescue.Platform.Loading;

namespace FireRescue.Platform.SceneFiles;

/// <summary>Words one load error the same way everywhere: the file, then the object, then the field.</summary>
static class LoadErrors
{
    /// <summary>Authored text quoted in a message is cut to this many characters.</summary>
    public const int ShownLength = 80;

    /// <summary>A message after the file's name is cut to this many characters, so that a log line stays readable.</summary>
    const int MessageLength = 600;

    public static SceneLoadException At(string file, string? objectLabel, string? field, string message)
    {
        var where = file;
        if (objectLabel is not null) where += $": object '{Shown(objectLabel)}'";
        if (field is not null) where += $"{(objectLabel is null ? ":" : ",")} field '{Shown(field)}'";
        return new SceneLoadException($"{where}: {Shown(message, MessageLength)}");
    }

    /// <summary>
    /// Authored text as a message shows it: on one line (control characters written as escapes) and
    /// cut short, since a content file may hold a name of a million letters.
    /// </summary>
    public static string Shown(string text, int length = ShownLength)
    {
        bool plain = text.Length <= length;
        for (int i = 0; plain && i < text.Length; i++) plain = !char.IsControl(text[i]);
        if (plain) return text;

        var shown = new StringBuilder(Math.Min(text.Length, length) + 8);
        foreach (char letter in text)
        {
            if (shown.Length >= length)
            {
                shown.Append('…');
                break;
            }
            if (!char.IsControl(letter)) shown.Append(letter);
            else if (letter == '\n') shown.Append("\\n");
            else if (letter == '\r') shown.Append("\\r");
            else if (letter == '\t') shown.Append("\\t");
            else shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)letter:x4}");
        }
        return shown.ToString();
    }
}

/// <summary>A value that does not fit its field; the builder adds where it was written.</summary>
sealed class ValueError(string message) : Exception(message);
