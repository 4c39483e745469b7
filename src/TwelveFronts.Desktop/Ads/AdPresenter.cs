using System.Numerics;
using Raylib_cs;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Advertising;

namespace TwelveFronts.Desktop.Ads;

/// <summary>
/// Puts the simulated advertising service on screen: an interstitial as a full-screen card whose close button appears
/// after the close delay, a rewarded view as a countdown that can be skipped (no reward) or closed at its end (reward),
/// and the banner strip. While a presentation is up it takes every input.
/// </summary>
internal sealed class AdPresenter
{
    private readonly SimulatedAdService ads;
    private readonly TextDrawer text;
    private int statusKey = -1;
    private string status = "";

    public AdPresenter(SimulatedAdService ads, TextDrawer text)
    {
        this.ads = ads;
        this.text = text;
    }

    public bool IsShowing => ads.Showing is not null;

    /// <summary>Handles a press at a screen position while a presentation is up.</summary>
    public void Press(Vector2 p, Vector2 screen)
    {
        if (!IsShowing) return;
        var scale = Scale(screen);
        if (ads.CanClose && CloseButton(screen, scale).Contains(p)) ads.Close();
        else if (Card(screen, scale).Contains(p)) ads.Click();
    }

    /// <summary>Escape closes a presentation once it can be closed.</summary>
    public void Escape()
    {
        if (ads.CanClose) ads.Close();
    }

    public void Draw(Vector2 screen)
    {
        var scale = Scale(screen);
        if (ads.BannerVisible && !IsShowing) DrawBanner(screen, scale);
        if (!IsShowing) return;

        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, new Raylib_cs.Color(8, 10, 16, 245));
        var card = Card(screen, scale);
        var pulse = 0.5f + 0.5f * MathF.Sin(ads.ShowingFor * 3f);
        Raylib.DrawRectangleRounded(card.Rect, 0.06f, 8, new Raylib_cs.Color((int)(40 + 30 * pulse), 70, 140, 255));
        text.DrawIn("Advertisement", new Rectangle(card.X, card.Y + card.H * 0.12f, card.W, card.H * 0.2f), 54 * scale, true, 1,
            Raylib_cs.Color.White);
        text.DrawIn("A simulated advertisement: no network is involved.",
            new Rectangle(card.X, card.Y + card.H * 0.36f, card.W, card.H * 0.12f), 24 * scale, false, 1,
            new Raylib_cs.Color(220, 230, 255, 255));

        var line = Status();
        text.DrawIn(line, new Rectangle(card.X, card.Y + card.H * 0.55f, card.W, card.H * 0.12f), 30 * scale, true,
            1, Raylib_cs.Color.White);

        if (ads.ShowingRewarded)
        {
            var t = Math.Clamp(ads.ShowingFor / Math.Max(0.01f, ads.RewardedLength), 0, 1);
            var bar = new Rectangle(card.X + card.W * 0.1f, card.Y + card.H * 0.72f, card.W * 0.8f, 14 * scale);
            Raylib.DrawRectangleRounded(bar, 1, 6, new Raylib_cs.Color(0, 0, 0, 120));
            Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, bar.Width * t, bar.Height), 1, 6,
                new Raylib_cs.Color(255, 210, 80, 255));
        }

        if (ads.CanClose)
        {
            var close = CloseButton(screen, scale);
            Raylib.DrawRectangleRounded(close.Rect, 0.3f, 6, new Raylib_cs.Color(0, 0, 0, 170));
            var caption = ads.ShowingRewarded ? ads.ShowingFor >= ads.RewardedLength ? "Close" : "Skip" : "Close ×";
            text.DrawIn(caption, close.Rect, 26 * scale, true, 1, Raylib_cs.Color.White);
        }
    }

    /// <summary>The countdown line, rebuilt only when its number changes.</summary>
    private string Status()
    {
        var left = (ads.ShowingRewarded ? ads.RewardedLength : ads.InterstitialCloseDelay) - ads.ShowingFor;
        var key = (left > 0 ? (int)MathF.Ceiling(left) : 0) * 2 + (ads.ShowingRewarded ? 1 : 0);
        if (key == statusKey) return status;
        statusKey = key;
        status = ads.ShowingRewarded
            ? left > 0 ? $"Reward in {key / 2} s" : "Reward earned"
            : left > 0 ? $"You can close this in {key / 2} s" : "";
        return status;
    }

    /// <summary>The banner where the game's layout keeps its strip free, scaled as the interface is.</summary>
    private void DrawBanner(Vector2 screen, float scale)
    {
        var area = BannerArea.Rect(ads.BannerPosition, screen / scale).Scaled(scale);
        var r = new Rectangle(area.X, area.Y, area.Width, area.Height);
        Raylib.DrawRectangleRec(r, new Raylib_cs.Color(250, 250, 245, 235));
        Raylib.DrawRectangleLinesEx(r, Math.Max(1, 2 * scale), new Raylib_cs.Color(40, 90, 160, 255));
        text.DrawIn("Simulated banner advertisement", r, 22 * scale, true, 1, new Raylib_cs.Color(30, 50, 90, 255));
    }

    // The interface's own scale, so that the banner covers exactly the strip that the layout keeps free.
    private static float Scale(Vector2 screen) => UiSystem.ScaleFor(screen);

    private static Box Card(Vector2 screen, float scale)
    {
        var size = new Vector2(900, 520) * scale;
        return new Box((screen.X - size.X) * 0.5f, (screen.Y - size.Y) * 0.5f, size.X, size.Y);
    }

    private static Box CloseButton(Vector2 screen, float scale)
    {
        var card = Card(screen, scale);
        var size = new Vector2(170, 56) * scale;
        return new Box(card.X + card.W - size.X - 16 * scale, card.Y + card.H - size.Y - 16 * scale, size.X, size.Y);
    }

    private readonly record struct Box(float X, float Y, float W, float H)
    {
        public Rectangle Rect => new(X, Y, W, H);
        public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + W && p.Y <= Y + H;
    }
}
