namespace TwelveFronts.Engine.UI;

/// <summary>
/// The icon names that the desktop host draws from shapes (<see cref="Sprite.Icon"/>); an unknown name draws as a plain circle.
/// Icon sprites catch the pointer inside their circle.
/// </summary>
public static class SpriteIcons
{
    public const string SpeakerOn = "speaker-on";
    public const string SpeakerOff = "speaker-off";
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Crosshair = "crosshair";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string ArrowUp = "arrow-up";
    public const string ArrowDown = "arrow-down";
    public const string Grenade = "grenade";
    public const string Cross = "cross";
    public const string Close = "close";
    public const string Knife = "knife";
    public const string Reload = "reload";
    public const string Scope = "scope";
    public const string Jump = "jump";
    public const string Coin = "coin";
    public const string Star = "star";
    public const string Lock = "lock";
    public const string Fire = "fire";
    public const string Switch = "switch";
    public const string Home = "home";
    public const string Restart = "restart";

    public static readonly IReadOnlyList<string> All =
    [
        SpeakerOn, SpeakerOff, Pause, Play, Crosshair, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Grenade, Cross, Close,
        Knife, Reload, Scope, Jump, Coin, Star, Lock, Fire, Switch, Home, Restart,
    ];

    /// <summary>A sprite that draws the named icon.</summary>
    public static Sprite Get(string icon) => new(icon, SpriteShape.Icon, 0.2f, icon);
}
