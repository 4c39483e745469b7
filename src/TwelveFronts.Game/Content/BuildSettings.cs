namespace TwelveFronts.Game.Content;

/// <summary>Settings of the build: identifiers at the advertising service and the store links.</summary>
public static class BuildSettings
{
    public const string AdvertisingGameId = "5468112";
    public const string PackageId = "com.twelvefronts.game";
    public const string StorePageLink = "market://details?id=" + PackageId;
    public const string DeveloperPageLink = "https://play.google.com/store/apps/developer?id=Twelve+Fronts";
}
