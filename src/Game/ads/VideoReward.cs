namespace FireRescue.Game.Ads;

/// <summary>What a watched rewarded video pays, in every placement, whatever the service reports.</summary>
public static class VideoReward
{
    public const float Stars = 10f;
}
