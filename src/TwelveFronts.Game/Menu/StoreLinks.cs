using TwelveFronts.Engine.Platform;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Menu;

/// <summary>
/// The web form of the store's links. The game keeps the phone store's market links; a desktop has a browser but no
/// store app, so it opens the same pages on the store's web site instead.
/// </summary>
public static class StoreLinks
{
    private const string MarketDetails = "market://details?id=";
    private const string MarketDeveloper = "market://dev?id=";
    private const string WebDetails = "https://play.google.com/store/apps/details?id=";
    private const string WebDeveloper = "https://play.google.com/store/apps/developer?id=";

    /// <summary>
    /// An app page (market://details?id=X) or developer page (market://dev?id=X) as the store's https page; any other
    /// link unchanged. The identifier is escaped, so it can only ever be the query value.
    /// </summary>
    public static string WebForm(string url)
    {
        if (TryId(url, MarketDetails, out var app)) return WebDetails + app;
        if (TryId(url, MarketDeveloper, out var developer)) return WebDeveloper + developer;
        return url;
    }

    /// <summary>Text shown when no browser could open a store link: the address, so that the player can type it.</summary>
    public static string NoBrowserNotice(string url) =>
        "No browser could be opened. The page is at " + WebForm(url);

    /// <summary>
    /// Opens <paramref name="url"/> in the browser; with no browser, <paramref name="notice"/> says where the page is
    /// (a click that did nothing visible would leave the player guessing), as soon as the opener has answered.
    /// </summary>
    public static void Open(Application app, string url, Label? notice) => app.OpenUrl(url, opened =>
    {
        // The answer may come after the scene that asked is gone.
        if (notice is null || notice.IsDestroyed) return;
        notice.Text = opened ? "" : NoBrowserNotice(url);
        notice.SceneObject.SetActive(!opened);
    });

    private static bool TryId(string url, string prefix, out string id)
    {
        id = "";
        if (!url.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = url[prefix.Length..];
        var end = rest.IndexOf('&', StringComparison.Ordinal);
        if (end >= 0) rest = rest[..end];
        if (rest.Length == 0) return false;
        id = Uri.EscapeDataString(Uri.UnescapeDataString(rest.Replace('+', ' ')));
        return true;
    }
}
