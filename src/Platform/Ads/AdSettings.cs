namespace FireRescue.Platform.Ads;

/// <summary>How often an ad load finds an ad to show.</summary>
public enum AdFill { Always, Never, Sometimes }

/// <summary>The settings of the local ad stand-in; tests use them to make loads fail or finish at once.</summary>
public sealed class AdSettings
{
    public AdFill Fill { get; init; } = AdFill.Always;

    /// <summary>Every how many loads one succeeds when <see cref="Fill"/> is Sometimes.</summary>
    public int SometimesEvery { get; init; } = 2;

    /// <summary>Seconds of real time a load takes before it reports.</summary>
    public float LoadSeconds { get; init; } = 0.5f;

    /// <summary>Seconds a video plays before the reward is earned and the close control appears.</summary>
    public float VideoSeconds { get; init; } = 5f;

    /// <summary>Seconds an interstitial shows before its close control appears.</summary>
    public float InterstitialSeconds { get; init; } = 2f;

    /// <summary>Close a finished ad without waiting for a tap on the close control (headless runs).</summary>
    public bool CloseByItself { get; init; }

    public string? RewardType { get; init; } = "stars";
    public double RewardAmount { get; init; } = 10;
}
