using System.Globalization;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Menu;

/// <summary>
/// Flashes a buy button's price when the purchase is refused for lack of coins, and says so in the shop's message line
/// (in words, so that the refusal does not rest on colour alone).
/// </summary>
public sealed class PriceFlash : Behaviour
{
    /// <summary>The name the buy button passes to the shop.</summary>
    public string itemName = "";
    public Label price = null!;
    public Label? notice;
    public float duration = 0.9f;
    public float noticeDuration = 3f;

    private static readonly Color Refused = new(1f, 0.3f, 0.25f);
    private const float BlinksPerSecond = 6f;
    private Color normal;
    private float left;
    private float noticeLeft;
    private string shown = "";

    /// <summary>Whether the price is flashing now.</summary>
    public bool Flashing => left > 0;

    protected override void OnCreate() => normal = price.Color;

    /// <summary>Starts the flash; <paramref name="missing"/> is how many coins the purchase lacks.</summary>
    public void Flash(int missing)
    {
        left = duration;
        if (notice is null) return;
        shown = string.Format(CultureInfo.InvariantCulture, "Not enough coins: {0} more needed", missing);
        notice.Text = shown;
        notice.SceneObject.SetActive(true);
        noticeLeft = noticeDuration;
    }

    protected override void OnDisable()
    {
        left = 0;
        price.Color = normal;
    }

    protected override void OnUpdate()
    {
        // Real time: the flash is the same length whatever the time scale.
        var step = Time.UnscaledDeltaTime;
        if (noticeLeft > 0)
        {
            noticeLeft -= step;
            // The line is shared by the shop's buttons: only the one that wrote it takes it away.
            if (noticeLeft <= 0 && notice is not null && ReferenceEquals(notice.Text, shown)) notice.SceneObject.SetActive(false);
        }
        if (left <= 0) return;
        left -= step;
        var on = left > 0 && (int)(left * BlinksPerSecond * 2) % 2 == 0;
        price.Color = on ? Refused : normal;
    }
}
