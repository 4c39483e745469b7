/*
 * Builds the offer card and ties its two buttons to an AccessibilityOffer component placed on the
 * card itself. The component is created before the buttons, because they take its Accept and
 * Decline methods as click handlers. It holds the card, the settings window and the index of the
 * accessibility page, and is handed back to the caller.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Content.Menu;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Content.Settings;

/// <summary>The menu's card that asks, on the first start, whether the player wants the accessibility options.</summary>
public static class AccessibilityOfferCard
{
    public const string Name = "AccessibilityOfferCard";

    /// <summary>Builds the card in the bottom right of <paramref name="home"/>, clear of the menu's buttons.</summary>
    public static AccessibilityOffer Build(SceneObject home, SceneObject options)
    {
        // Anchor and pivot are both the bottom right corner, so the card's own corner sits 24
        // units in from that of the parent.
        var card = MenuWidgets.Rect(home, Name, new Vector2(1, 1), new Vector2(-24, -24), new Vector2(520, 170), new Vector2(1, 1));
        card.Add(new Image { Color = MenuWidgets.WindowColor, Sprite = new Sprite("offer", SpriteShape.RoundedRect, 0.12f) });
        MenuWidgets.Text(card, "OfferTitle", "First time here?", new Vector2(0, 0), new Vector2(24, 16), new Vector2(470, 36), 26,
            TextAlign.Left, bold: true, pivot: Vector2.Zero);
        MenuWidgets.Text(card, "OfferText", "Captions, toggle fire, slower game speed, mono sound", new Vector2(0, 0), new Vector2(24, 56),
            new Vector2(480, 26), 18, TextAlign.Left, MenuWidgets.Muted, pivot: Vector2.Zero);
        MenuWidgets.Text(card, "OfferText2", "and more are on the Accessibility page.", new Vector2(0, 0), new Vector2(24, 80),
            new Vector2(480, 26), 18, TextAlign.Left, MenuWidgets.Muted, pivot: Vector2.Zero);
        // The options object must carry the SettingsWindow itself, as the layer returned by
        // SettingsContent.Build does. The page is found by its text: index 3 with the present
        // names, -1 if that name changes.
        var offer = card.Add(new AccessibilityOffer
        {
            card = card,
            window = options.Get<SettingsWindow>(),
            accessibilityPage = Array.IndexOf(SettingsContent.PageNames, "Accessibility"),
        });
        MenuWidgets.CaptionButton(card, "OfferAcceptButton", "Show me", new Vector2(0, 1), new Vector2(130, -34), new Vector2(210, 44),
            offer.Accept, MenuWidgets.SolidButton, 22);
        MenuWidgets.CaptionButton(card, "OfferDeclineButton", "Not now", new Vector2(0, 1), new Vector2(370, -34), new Vector2(210, 44),
            offer.Decline, MenuWidgets.CardColor, 22);
        return offer;
    }
}
