using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content.Audio;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Content.Player;

/// <summary>
/// The player of a map: the body with its mover, movement and health, the main camera that follows it, the on-screen
/// controls, the health read-outs and screen effects, the failed-level panel and the in-level settings.
/// </summary>
public static class PlayerRig
{
    public const float BodyRadius = 0.4f;
    public const float BodyHeight = 1.8f;

    /// <summary>
    /// How high the player's position stands above the floor: the middle of the body. Enemies aim at the player's
    /// position and measure their reach to it, so it is the body's centre rather than the feet.
    /// </summary>
    public const float CentreHeight = BodyHeight / 2;

    /// <summary>The eye, 1.6 m above the floor.</summary>
    public static readonly Vector3 CameraOffset = new(0, 1.6f - CentreHeight, 0);

    /// <summary>The sensitivity slider's range; the starting sensitivity is <see cref="MovePlayer.rotationSpeed"/>.</summary>
    public const float MinSensitivity = 5f;
    public const float MaxSensitivity = 100f;

    public static void Build(MapContext ctx)
    {
        // The touch areas are built before the player so that they measure their drag before it is read in a frame.
        var controls = PlayerControls.Build(ctx.Hud);
        var screens = PlayerScreens.Build(ctx);
        var settings = PlayerSettings.Build(ctx.PausePanel);

        var start = ctx.PlayerStarts[0].Transform;
        var player = new SceneObject("Player") { Tag = "Player", Layer = Layers.Default };
        player.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        // The mover's capsule is also the body that enemy rays hit and dropped kits' triggers meet; rays report this object.
        // It is centred on the player's position, which the start points hold at body-centre height.
        player.Add(new CharacterMover { Radius = BodyRadius, Height = BodyHeight, Center = Vector3.Zero });

        var move = player.Add(new MovePlayer
        {
            jumpForce = 1.5f,
            camOffset = CameraOffset,
            joystick = controls.Joystick,
            fixedTouch = controls.LookArea,
            fixedTouchOnShoot = controls.FireArea,
            soundToggle = settings.MusicToggle,
            senSlider = settings.SensitivitySlider,
            senValueText = settings.SensitivityLabel,
        });
        settings.MusicToggle.ValueChanged.Add(_ => move.ToggleControl());
        // The Music box shows the music as heard, with the music volume of the options.
        settings.MusicToggle.ValueChanged.Add(player.Add(new MusicSwitchView { level = move }).LevelSwitched);
        ctx.Pools.grenadeText = controls.GrenadeCount;
        // A captured mouse (and a gamepad's right stick) drags the look area.
        ctx.Scene.Ui.LookArea = controls.LookArea.SceneObject;

        var heartbeat = new SceneObject("Heartbeat", player);
        var heartSound = heartbeat.Add(new AudioSource { Clip = SoundLibrary.Heartbeat, Loop = true });

        player.Add(new PlayerHealth
        {
            healthText = screens.HealthLabel,
            healthGreenCross = screens.GreenCross,
            heartSound = heartSound,
            bloodSplash = screens.BloodSplash,
            levelFaieldPanale = ctx.LevelFailedPanel,
            manager = ctx.GameManager,
            healthCounterText = controls.KitCount,
        });
        ctx.Player = ctx.Scene.Spawn(player);

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Add(new Camera { FieldOfView = 60f });
        camera.Transform.SetPositionAndRotation(start.Position + CameraOffset, start.Rotation);
        ctx.Camera = ctx.Scene.Spawn(camera);

        // The keyboard's first-aid key, read as the named input button "H" beside the on-screen button.
        ctx.Scene.Game.Input.MapButton(VirtualButtons.FirstAid, Key.H);
    }
}
