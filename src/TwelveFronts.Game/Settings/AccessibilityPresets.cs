namespace TwelveFronts.Game.Settings;

/// <summary>
/// Ready-made sets of the accessibility options, applied at once from the Accessibility page. Each sets only the
/// options of its need and leaves the rest as the player had them.
/// </summary>
public static class AccessibilityPresets
{
    public const int MotorGameSpeed = 75;

    /// <summary>For a player who cannot hold buttons long, move fast or use both hands: nothing needs holding,
    /// the game runs at 75 %, the look slows over an enemy and every action sits under one hand.</summary>
    public static void Motor(GameSettings s)
    {
        s.FireToggle = true;
        s.ScopeHold = false;
        s.KnifeHold = false;
        s.AimAssist = AimAssist.Strong;
        s.GameSpeed = MotorGameSpeed;
        s.Bindings.ApplyOneHandLayout();
    }

    /// <summary>For a player who hears little or with one ear: every sound written with its side, shots from out of
    /// view and hits marked, one mix on both speakers.</summary>
    public static void Hearing(GameSettings s)
    {
        s.Captions = true;
        s.CaptionBackground = true;
        s.CaptionSize = Math.Max(s.CaptionSize, 1);
        s.DamageIndicator = true;
        s.ShotWarning = true;
        s.MonoAudio = true;
    }

    /// <summary>The game's own way for every option these presets touch (the key bindings apart: they have their own reset).</summary>
    public static void Standard(GameSettings s)
    {
        s.FireToggle = false;
        s.ScopeHold = false;
        s.KnifeHold = true;
        s.AimAssist = AimAssist.ByDifficulty;
        s.GameSpeed = GameSettings.MaxGameSpeed;
        s.Captions = false;
        s.CaptionBackground = true;
        s.CaptionSize = 1;
        s.DamageIndicator = true;
        s.ShotWarning = false;
        s.MonoAudio = false;
    }
}
