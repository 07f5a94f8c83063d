/// <summary>
/// Names the ad kinds whose names end the events Analytics.AdEvent sends.
/// </summary>
public enum GAAdType
{
    Undefined = 0,
    Video = 1,
    RewardedVideo = 2,
    Playable = 3,
    Interstitial = 4,
    OfferWall = 5,
    Banner = 6,
}
