using System.Reflection;

namespace FireRescue.Desktop.CommandLine;

/// <summary>What <c>FireRescue --version</c> prints: the game's name and its version number.</summary>
static class GameVersion
{
    public static string Line => $"FireRescue {Number}";

    /// <summary>The build's version without the source revision the SDK appends after a '+'.</summary>
    public static string Number
    {
        get
        {
            var assembly = typeof(GameVersion).Assembly;
            string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            int metadata = version.IndexOf('+');
            return metadata < 0 ? version : version[..metadata];
        }
    }
}
