namespace TwelveFronts.Engine.UI;

/// <summary>
/// The icon names that the desktop host draws from shapes (<see cref="Sprite.Icon"/>); an unknown name draws as a plain circle.
/// Icon sprites catch the pointer inside their circle.
/// </summary>
public static class SpriteIcons
{
    /// <summary>The sound switch while sound is on.</summary>
    public const string SpeakerOn = "speaker-on";

    /// <summary>The sound switch while sound is off.</summary>
    public const string SpeakerOff = "speaker-off";

    /// <summary>Pausing the game.</summary>
    public const string Pause = "pause";

    /// <summary>Going on playing.</summary>
    public const string Play = "play";

    /// <summary>The aim point in the middle of the view.</summary>
    public const string Crosshair = "crosshair";

    /// <summary>Going left, or the previous page.</summary>
    public const string ArrowLeft = "arrow-left";

    /// <summary>Going right, or the next page.</summary>
    public const string ArrowRight = "arrow-right";

    /// <summary>Going up.</summary>
    public const string ArrowUp = "arrow-up";

    /// <summary>Going down.</summary>
    public const string ArrowDown = "arrow-down";

    /// <summary>Throwing a grenade.</summary>
    public const string Grenade = "grenade";

    /// <summary>A cross mark.</summary>
    public const string Cross = "cross";

    /// <summary>Closing a panel or a presentation.</summary>
    public const string Close = "close";

    /// <summary>Using the knife.</summary>
    public const string Knife = "knife";

    /// <summary>Reloading.</summary>
    public const string Reload = "reload";

    /// <summary>The sniper scope.</summary>
    public const string Scope = "scope";

    /// <summary>Jumping.</summary>
    public const string Jump = "jump";

    /// <summary>Coins.</summary>
    public const string Coin = "coin";

    /// <summary>A star, for stages earned.</summary>
    public const string Star = "star";

    /// <summary>Something still locked.</summary>
    public const string Lock = "lock";

    /// <summary>Firing.</summary>
    public const string Fire = "fire";

    /// <summary>Switching weapons.</summary>
    public const string Switch = "switch";

    /// <summary>Going back to the menu.</summary>
    public const string Home = "home";

    /// <summary>Playing the level again.</summary>
    public const string Restart = "restart";

    /// <summary>Every icon name, in declaration order.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        SpeakerOn, SpeakerOff, Pause, Play, Crosshair, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Grenade, Cross, Close,
        Knife, Reload, Scope, Jump, Coin, Star, Lock, Fire, Switch, Home, Restart,
    ];

    /// <summary>A sprite that draws the named icon.</summary>
    public static Sprite Get(string icon) => new(icon, SpriteShape.Icon, 0.2f, icon);
}
