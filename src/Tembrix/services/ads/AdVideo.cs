namespace Korvel.AdKit.AdVideo;

/// <summary>The rewarded-video facade, in the form the launch needs so far: kind and preload per source.</summary>
public sealed class AdVideo
{
    public const int ADVIDEO_TYPE_INSERT = 0, ADVIDEO_TYPE_REWARD = 1;

    static readonly HostSingleton<AdVideo> holder = new(() => new AdVideo());
    public static AdVideo main => holder.Value;

    public int type = ADVIDEO_TYPE_REWARD;

    public void SetType(int type) => this.type = type;

    /// <summary>Preloading joins with the video bridge.</summary>
    public void PreLoad(string source) { }
}
