namespace HurdleHeat.Engine.Host;

/// <summary>
/// A behaviour that takes the host's advert callbacks. The host addresses it by the name of its scene
/// object; <paramref name="adsType"/> names the advert network's kind of advert and may be ignored.
/// </summary>
public interface IHostCallbackReceiver
{
    void InterstitialAdClosedCallBack(string adsType);
    void VideoAdsClosedCallBack(string adsType);
    void VideoAdsSkippedCallBack(string adsType);
}

public enum HostCallback { InterstitialAdClosed, VideoAdsClosed, VideoAdsSkipped }
