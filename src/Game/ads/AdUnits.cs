using System.Reflection;

namespace FireRescue.Game.Ads;

/// <summary>The ad unit identifiers of the three placements, carried into the assembly by the build.</summary>
public static class AdUnits
{
    public static string MenuRewarded { get; } = Read("MenuRewardedAdUnit");
    public static string LevelRewarded { get; } = Read("LevelRewardedAdUnit");
    public static string LevelInterstitial { get; } = Read("LevelInterstitialAdUnit");

    static string Read(string key) =>
        typeof(AdUnits).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value
        ?? throw new InvalidOperationException($"The build did not set the ad unit '{key}'.");
}
