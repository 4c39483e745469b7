using TwelveFronts.Engine;

namespace TwelveFronts.Game.Advertising;

/// <summary>The level's interstitial and banner advertisements. (Stand-in: members that others call.)</summary>
public sealed class PlayAd : Behaviour
{
    public void InitializeAds() { }
    public void LoadAd() { }
    public void ShowAd() { }
    public void LoadBannerAd() { }
    public void ShowBannerAd() { }
    public void HideBannerAd() { }
}
