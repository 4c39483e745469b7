using System.Globalization;
using System.Runtime.CompilerServices;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Game.Settings;

/// <summary>
/// The player's own settings beyond the game's keys: volumes, view, window, captions, cues, difficulty and look.
/// Kept in the store's desktop space, so "Reset progress" leaves them alone. Each value is checked on its own as it
/// is read: one that is out of range or of the wrong kind falls back to its default with one log line, and the
/// others keep what was saved. A change is stored at once; <see cref="Version"/> tells readers that something moved.
/// </summary>
public sealed class GameSettings
{
    public const string Prefix = "settings.";
    public const int DefaultFieldOfView = 60, MinFieldOfView = 60, MaxFieldOfView = 100;
    public const int DefaultInterfaceScale = 100, MinInterfaceScale = 75, MaxInterfaceScale = 150;
    public const int MinGameSpeed = 50, MaxGameSpeed = 100;

    /// <summary>The frame caps the video page offers; 0 leaves the frame rate free.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    private static readonly ConditionalWeakTable<Engine.Game, GameSettings> ByGame = new();

    private readonly IDesktopStore store;
    private readonly Action<string> log;

    private float master, music, effects, ui, mouseSensitivity, padLookSpeed, padDeadZone;
    private int fieldOfView, frameCap, interfaceScale, captionSize;
    private WindowMode windowMode;
    private Difficulty difficulty;
    private bool vsync, showFrameRate, captions, captionBackground, damageIndicator, enemyMarker, highContrast;
    private bool invertY, scopeHold, knifeHold;

    // Motor and hearing assists.
    private bool fireToggle, monoAudio, shotWarning, accessibilityOffered;
    private int gameSpeed;
    private AimAssist aimAssist;
    private int lateLoadsSeen;

    // Seeing: colour vision, motion and flashes.
    private ColorFilter colorFilter;
    private float colorFilterStrength;
    private int crosshairColor, highlightColor;
    private bool enemyHighlight, reduceMotion, reduceFlashes;

    /// <summary>Reads every setting from <paramref name="store"/>, each checked on its own.</summary>
    public GameSettings(IDesktopStore store, Action<string> log)
    {
        this.store = store;
        this.log = log;
        Read();
        Bindings = new KeyBindings(store, log);
    }

    /// <summary>The keys, mouse buttons and pad buttons of every action.</summary>
    public KeyBindings Bindings { get; }

    /// <summary>
    /// The settings of <paramref name="game"/>, read from its store the first time they are asked for, and again once
    /// the store has taken over a save it could only read late (the run began on defaults).
    /// </summary>
    public static GameSettings Of(Engine.Game game)
    {
        var settings = ByGame.GetValue(game, static g => new GameSettings(g.Store.Desktop, line => g.App.Log(nameof(GameSettings), line))
        {
            lateLoadsSeen = g.Store.LateLoads,
        });
        if (settings.lateLoadsSeen != game.Store.LateLoads)
        {
            settings.lateLoadsSeen = game.Store.LateLoads;
            settings.Reload();
        }
        return settings;
    }

    /// <summary>Reads every setting and binding from the store again, as the constructor does.</summary>
    public void Reload()
    {
        Read();
        Bindings.Reload(log);
        Version++;
    }

    private void Read()
    {
        master = ReadFloat(Keys.MasterVolume, 0f, 1f, AudioMixer.DefaultVolume);
        music = ReadFloat(Keys.MusicVolume, 0f, 1f, AudioMixer.DefaultVolume);
        effects = ReadFloat(Keys.EffectsVolume, 0f, 1f, AudioMixer.DefaultVolume);
        ui = ReadFloat(Keys.InterfaceVolume, 0f, 1f, AudioMixer.DefaultVolume);
        fieldOfView = ReadInt(Keys.FieldOfView, MinFieldOfView, MaxFieldOfView, DefaultFieldOfView);
        windowMode = (WindowMode)ReadInt(Keys.WindowMode, 0, 2, 0);
        vsync = ReadBool(Keys.VSync, true);
        frameCap = ReadInt(Keys.FrameCap, 0, 1000, 0);
        if (Array.IndexOf(FrameCaps, frameCap) < 0) frameCap = Fallback(Keys.FrameCap, frameCap.ToString(CultureInfo.InvariantCulture), 0);
        showFrameRate = ReadBool(Keys.ShowFrameRate, false);
        interfaceScale = ReadInt(Keys.InterfaceScale, MinInterfaceScale, MaxInterfaceScale, DefaultInterfaceScale);
        captions = ReadBool(Keys.Captions, false);
        captionSize = ReadInt(Keys.CaptionSize, 0, 2, 1);
        captionBackground = ReadBool(Keys.CaptionBackground, true);
        damageIndicator = ReadBool(Keys.DamageIndicator, true);
        enemyMarker = ReadBool(Keys.EnemyMarker, true);
        highContrast = ReadBool(Keys.HighContrast, false);
        difficulty = (Difficulty)ReadInt(Keys.Difficulty, 0, 2, (int)Difficulty.Normal);
        mouseSensitivity = ReadFloat(Keys.MouseSensitivity, 0.1f, 5f, 1f);
        invertY = ReadBool(Keys.InvertY, false);
        padLookSpeed = ReadFloat(Keys.PadLookSpeed, 0.2f, 3f, 1f);
        padDeadZone = ReadFloat(Keys.PadDeadZone, 0f, 0.5f, 0.15f);
        scopeHold = ReadBool(Keys.ScopeHold, false);
        knifeHold = ReadBool(Keys.KnifeHold, true);
        fireToggle = ReadBool(Keys.FireToggle, false);
        gameSpeed = ReadInt(Keys.GameSpeed, MinGameSpeed, MaxGameSpeed, MaxGameSpeed);
        aimAssist = (AimAssist)ReadInt(Keys.AimAssist, 0, 3, (int)AimAssist.ByDifficulty);
        monoAudio = ReadBool(Keys.MonoAudio, false);
        shotWarning = ReadBool(Keys.ShotWarning, false);
        accessibilityOffered = ReadBool(Keys.AccessibilityOffered, false);
        colorFilter = (ColorFilter)ReadInt(Keys.ColorFilter, 0, 3, (int)ColorFilter.None);
        colorFilterStrength = ReadFloat(Keys.ColorFilterStrength, 0f, 1f, 1f);
        crosshairColor = ReadInt(Keys.CrosshairColor, 0, SignalColors.Count - 1, SignalColors.Red);
        enemyHighlight = ReadBool(Keys.EnemyHighlight, false);
        highlightColor = ReadInt(Keys.HighlightColor, 0, SignalColors.Count - 1, SignalColors.Yellow);
        reduceMotion = ReadBool(Keys.ReduceMotion, false);
        reduceFlashes = ReadBool(Keys.ReduceFlashes, false);
    }

    /// <summary>Grows by one with every change, so a reader that caches can tell when to look again.</summary>
    public int Version { get; private set; }

    public float MasterVolume { get => master; set => SetFloat(ref master, Keys.MasterVolume, value, 0f, 1f); }
    public float MusicVolume { get => music; set => SetFloat(ref music, Keys.MusicVolume, value, 0f, 1f); }
    public float EffectsVolume { get => effects; set => SetFloat(ref effects, Keys.EffectsVolume, value, 0f, 1f); }
    public float InterfaceVolume { get => ui; set => SetFloat(ref ui, Keys.InterfaceVolume, value, 0f, 1f); }

    /// <summary>The unscoped view's vertical field of view in degrees; the scope's zoom keeps its ratio to it.</summary>
    public int FieldOfView { get => fieldOfView; set => SetInt(ref fieldOfView, Keys.FieldOfView, value, MinFieldOfView, MaxFieldOfView); }

    /// <summary>How much wider or narrower than the designer's 60° the view is: every field of view is scaled by it.</summary>
    public float FieldOfViewScale => fieldOfView == DefaultFieldOfView ? 1f : fieldOfView / (float)DefaultFieldOfView;

    public WindowMode WindowMode
    {
        get => windowMode;
        set { var v = (int)windowMode; SetInt(ref v, Keys.WindowMode, (int)value, 0, 2); windowMode = (WindowMode)v; }
    }

    public bool VSync { get => vsync; set => SetBool(ref vsync, Keys.VSync, value); }

    /// <summary>Frames per second at most; 0 for no cap. Only the values of <see cref="FrameCaps"/> are taken.</summary>
    public int FrameCap
    {
        get => frameCap;
        set { if (Array.IndexOf(FrameCaps, value) >= 0) SetInt(ref frameCap, Keys.FrameCap, value, 0, 1000); }
    }

    /// <summary>Whether the frame-rate read-out is shown.</summary>
    public bool ShowFrameRate { get => showFrameRate; set => SetBool(ref showFrameRate, Keys.ShowFrameRate, value); }

    /// <summary>The in-play controls' and read-outs' size, in per cent of the designer's.</summary>
    public int InterfaceScale { get => interfaceScale; set => SetInt(ref interfaceScale, Keys.InterfaceScale, value, MinInterfaceScale,
        MaxInterfaceScale); }

    public bool Captions { get => captions; set => SetBool(ref captions, Keys.Captions, value); }

    /// <summary>0 small, 1 medium, 2 large.</summary>
    public int CaptionSize { get => captionSize; set => SetInt(ref captionSize, Keys.CaptionSize, value, 0, 2); }

    public bool CaptionBackground { get => captionBackground; set => SetBool(ref captionBackground, Keys.CaptionBackground, value); }
    public bool DamageIndicator { get => damageIndicator; set => SetBool(ref damageIndicator, Keys.DamageIndicator, value); }

    /// <summary>Whether an arrow at the view's edge points to the nearest enemy after a while with none in sight.</summary>
    public bool EnemyMarker { get => enemyMarker; set => SetBool(ref enemyMarker, Keys.EnemyMarker, value); }

    public bool HighContrast { get => highContrast; set => SetBool(ref highContrast, Keys.HighContrast, value); }

    public Difficulty Difficulty
    {
        get => difficulty;
        set { var v = (int)difficulty; SetInt(ref v, Keys.Difficulty, (int)value, 0, 2); difficulty = (Difficulty)v; }
    }

    /// <summary>The captured mouse's look speed, apart from the touch drag's "Sensetivity".</summary>
    public float MouseSensitivity { get => mouseSensitivity; set => SetFloat(ref mouseSensitivity, Keys.MouseSensitivity, value, 0.1f,
        5f); }
    public bool InvertY { get => invertY; set => SetBool(ref invertY, Keys.InvertY, value); }
    public float PadLookSpeed { get => padLookSpeed; set => SetFloat(ref padLookSpeed, Keys.PadLookSpeed, value, 0.2f, 3f); }
    public float PadDeadZone { get => padDeadZone; set => SetFloat(ref padDeadZone, Keys.PadDeadZone, value, 0f, 0.5f); }

    /// <summary>True: the scope is on only while its key is held; false: a press switches it (the game's own way).</summary>
    public bool ScopeHold { get => scopeHold; set => SetBool(ref scopeHold, Keys.ScopeHold, value); }

    /// <summary>True: the knife strikes while its key is held (the game's own way); false: a press switches it on and off.</summary>
    public bool KnifeHold { get => knifeHold; set => SetBool(ref knifeHold, Keys.KnifeHold, value); }

    /// <summary>True: a press of the fire button starts firing and the next press stops it; false: fire while held.</summary>
    public bool FireToggle { get => fireToggle; set => SetBool(ref fireToggle, Keys.FireToggle, value); }

    /// <summary>How fast the whole game runs, in per cent of full speed (50…100): slower gives more time to react.</summary>
    public int GameSpeed { get => gameSpeed; set => SetInt(ref gameSpeed, Keys.GameSpeed, value, MinGameSpeed, MaxGameSpeed); }

    /// <summary>The share of full speed that <see cref="GameSpeed"/> gives every game clock.</summary>
    public float GameSpeedFactor => gameSpeed / 100f;

    /// <summary>How much the look slows over an enemy; by default what the difficulty brings.</summary>
    public AimAssist AimAssist
    {
        get => aimAssist;
        set { var v = (int)aimAssist; SetInt(ref v, Keys.AimAssist, (int)value, 0, 3); aimAssist = (AimAssist)v; }
    }

    /// <summary>Both speakers carry the same sound.</summary>
    public bool MonoAudio { get => monoAudio; set => SetBool(ref monoAudio, Keys.MonoAudio, value); }

    /// <summary>A mark at the screen's edge shows where an enemy out of sight is shooting from.</summary>
    public bool ShotWarning { get => shotWarning; set => SetBool(ref shotWarning, Keys.ShotWarning, value); }

    /// <summary>Whether the first start has asked the player about the accessibility options.</summary>
    public bool AccessibilityOffered
    {
        get => accessibilityOffered;
        set => SetBool(ref accessibilityOffered, Keys.AccessibilityOffered, value);
    }

    /// <summary>Colour filter: a correction over the whole picture for one kind of colour blindness, or none.</summary>
    public ColorFilter ColorFilter
    {
        get => colorFilter;
        set { var v = (int)colorFilter; SetInt(ref v, Keys.ColorFilter, (int)value, 0, 3); colorFilter = (ColorFilter)v; }
    }

    /// <summary>Filter strength: 0 leaves the picture as it is, 1 applies the whole correction.</summary>
    public float ColorFilterStrength
    {
        get => colorFilterStrength;
        set => SetFloat(ref colorFilterStrength, Keys.ColorFilterStrength, value, 0f, 1f);
    }

    /// <summary>Crosshair colour: the colour the crosshair turns over an enemy or a barrel (a <see cref="SignalColors"/> index).</summary>
    public int CrosshairColor
    {
        get => crosshairColor;
        set => SetInt(ref crosshairColor, Keys.CrosshairColor, value, 0, SignalColors.Count - 1);
    }

    /// <summary>Enemy highlight: every enemy drawn flat in one colour that stands out from the map at 4.5:1 or more.</summary>
    public bool EnemyHighlight { get => enemyHighlight; set => SetBool(ref enemyHighlight, Keys.EnemyHighlight, value); }

    /// <summary>Highlight colour: the colour enemies are drawn in while highlighted (a <see cref="SignalColors"/> index).</summary>
    public int HighlightColor
    {
        get => highlightColor;
        set => SetInt(ref highlightColor, Keys.HighlightColor, value, 0, SignalColors.Count - 1);
    }

    /// <summary>Reduce motion: the weapon holds still (no recoil kick, no sway or bob while walking or jumping), and night lamps
    /// burn steadily.</summary>
    public bool ReduceMotion { get => reduceMotion; set => SetBool(ref reduceMotion, Keys.ReduceMotion, value); }

    /// <summary>Reduce flashes: a hit shows as a dim edge, not a full-screen flash; blasts and shots light nothing up.</summary>
    public bool ReduceFlashes { get => reduceFlashes; set => SetBool(ref reduceFlashes, Keys.ReduceFlashes, value); }

    /// <summary>Hands the four volumes to the mix.</summary>
    public void ApplyTo(AudioMixer mixer)
    {
        mixer.MasterVolume = master;
        mixer.MusicVolume = music;
        mixer.EffectsVolume = effects;
        mixer.InterfaceVolume = ui;
    }

    private void SetFloat(ref float field, string key, float value, float min, float max)
    {
        if (!float.IsFinite(value)) return;
        value = Math.Clamp(value, min, max);
        if (field == value) return;
        field = value;
        store.SetFloat(key, value);
        Version++;
    }

    private void SetInt(ref int field, string key, int value, int min, int max)
    {
        value = Math.Clamp(value, min, max);
        if (field == value) return;
        field = value;
        store.SetInt(key, value);
        Version++;
    }

    private void SetBool(ref bool field, string key, bool value)
    {
        if (field == value) return;
        field = value;
        store.SetInt(key, value ? 1 : 0);
        Version++;
    }

    private float ReadFloat(string key, float min, float max, float fallback)
    {
        if (!store.HasKey(key)) return fallback;
        // A float key can hold an int when written by hand; any other kind reads as NaN here and is refused.
        var v = store.GetFloat(key, float.NaN);
        if (float.IsNaN(v) && store.GetInt(key, int.MinValue) is var i and not int.MinValue) v = i;
        return float.IsFinite(v) && v >= min && v <= max ? v : Fallback(key,
            store.GetString(key, v.ToString(CultureInfo.InvariantCulture)), fallback);
    }

    private int ReadInt(string key, int min, int max, int fallback)
    {
        if (!store.HasKey(key)) return fallback;
        const int absent = int.MinValue;
        var v = store.GetInt(key, absent);
        return v != absent && v >= min && v <= max ? v : Fallback(key, Describe(key, v), fallback);
    }

    private bool ReadBool(string key, bool fallback) => ReadInt(key, 0, 1, fallback ? 1 : 0) == 1;

    private string Describe(string key, int v) =>
        v != int.MinValue ? v.ToString(CultureInfo.InvariantCulture) : store.GetString(key,
        store.GetFloat(key, float.NaN).ToString(CultureInfo.InvariantCulture));

    private T Fallback<T>(string key, string found, T fallback)
    {
        log(string.Create(CultureInfo.InvariantCulture, $"Setting {key} held \"{found}\", which it cannot take; using {fallback}."));
        store.Remove(key);
        return fallback;
    }

    /// <summary>The keys in the desktop space, one per setting.</summary>
    public static class Keys
    {
        public const string MasterVolume = Prefix + "volume.master";
        public const string MusicVolume = Prefix + "volume.music";
        public const string EffectsVolume = Prefix + "volume.effects";
        public const string InterfaceVolume = Prefix + "volume.interface";
        public const string FieldOfView = Prefix + "video.fov";
        public const string WindowMode = Prefix + "video.window";
        public const string VSync = Prefix + "video.vsync";
        public const string FrameCap = Prefix + "video.framecap";
        public const string ShowFrameRate = Prefix + "video.framerate";
        public const string InterfaceScale = Prefix + "video.uiscale";
        public const string Captions = Prefix + "access.captions";
        public const string CaptionSize = Prefix + "access.captionsize";
        public const string CaptionBackground = Prefix + "access.captionback";
        public const string DamageIndicator = Prefix + "access.damage";
        public const string EnemyMarker = Prefix + "access.enemymarker";
        public const string HighContrast = Prefix + "access.contrast";
        public const string Difficulty = Prefix + "access.difficulty";
        public const string MouseSensitivity = Prefix + "controls.mouse";
        public const string InvertY = Prefix + "controls.inverty";
        public const string PadLookSpeed = Prefix + "controls.padlook";
        public const string PadDeadZone = Prefix + "controls.deadzone";
        public const string ScopeHold = Prefix + "controls.scopehold";
        public const string KnifeHold = Prefix + "controls.knifehold";
        public const string FireToggle = Prefix + "controls.firetoggle";
        public const string GameSpeed = Prefix + "access.gamespeed";
        public const string AimAssist = Prefix + "access.aimassist";
        public const string MonoAudio = Prefix + "access.mono";
        public const string ShotWarning = Prefix + "access.shotwarning";
        public const string AccessibilityOffered = Prefix + "access.offered";
        public const string ColorFilter = Prefix + "access.colorfilter";
        public const string ColorFilterStrength = Prefix + "access.colorfilterstrength";
        public const string CrosshairColor = Prefix + "access.crosshaircolor";
        public const string EnemyHighlight = Prefix + "access.highlight";
        public const string HighlightColor = Prefix + "access.highlightcolor";
        public const string ReduceMotion = Prefix + "access.reducemotion";
        public const string ReduceFlashes = Prefix + "access.reduceflashes";
    }
}
