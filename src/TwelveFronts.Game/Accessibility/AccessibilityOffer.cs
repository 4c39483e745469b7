using TwelveFronts.Engine;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// The first start's question: a card on the menu offers the Accessibility page until the player answers it once,
/// either way. It covers none of the menu's buttons, so a player who ignores it plays on as before.
/// </summary>
public sealed class AccessibilityOffer : Behaviour
{
    /// <summary>The card with the question and its two answers.</summary>
    public SceneObject? card;

    /// <summary>The options window, opened on its accessibility page by a yes.</summary>
    public SettingsWindow? window;

    /// <summary>The page of the options window that lists the accessibility options.</summary>
    public int accessibilityPage;

    protected override void OnSetUp() => card?.SetActive(!GameSettings.Of(Scene.Game).AccessibilityOffered);

    /// <summary>Bound to "Show me": opens the options on the accessibility page.</summary>
    public void Accept()
    {
        Answered();
        if (window is null) return;
        window.SceneObject.SetActive(true);
        window.ShowPage(accessibilityPage);
    }

    /// <summary>Bound to "Not now".</summary>
    public void Decline() => Answered();

    private void Answered()
    {
        GameSettings.Of(Scene.Game).AccessibilityOffered = true;
        card?.SetActive(false);
    }
}
