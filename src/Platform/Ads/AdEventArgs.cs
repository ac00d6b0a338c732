namespace FireRescue.Platform.Ads;

/// <summary>Why a load found nothing to show; the message may be absent.</summary>
public sealed class AdFailedEventArgs(string? message) : EventArgs
{
    public string? Message { get; } = message;
}

/// <summary>What a watched video earned, as the ad service reports it; the type may be absent.</summary>
public sealed class AdReward(string? type, double amount) : EventArgs
{
    public string? Type { get; } = type;
    public double Amount { get; } = amount;
}

/// <summary>An ad request; the game's requests carry no keywords or targeting.</summary>
public sealed class AdRequest
{
    public static AdRequest Empty() => new();
}
