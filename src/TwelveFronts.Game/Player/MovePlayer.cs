using System.Globalization;
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Captions;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Pools;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Player;

/// <summary>
/// Walks the player by the joystick, jumps, applies gravity, turns the player and pitches the camera by drags,
/// keeps the camera at its offset and plays footsteps; owns the in-level sensitivity and music settings.
/// </summary>
public sealed class MovePlayer : Behaviour
{
    private const float PitchLimit = 60f;

    public float moveSpeed = 5;
    public float jumpForce = 5;
    public CharacterMover controller = null!;
    public Camera mainCam = null!;
    public Vector3 Velocity;
    public float gravity = -30;
    public float rotationSpeed = 30;
    public float clamp;
    public float mouseX;
    public float mouseY;
    public Vector3 camOffset;
    public float timer;
    public float timeRate = 0.5f;
    public Joystick joystick = null!;
    public FixedTouchField fixedTouch = null!;
    public FixedTouchField fixedTouchOnShoot = null!;
    public float isMoving { get; private set; }
    public bool isjumping { get; private set; }
    public Toggle soundToggle = null!;
    public Slider senSlider = null!;
    public int saveSoundToggle = 1;
    public float saveSenSlider;

    /// <summary>The level's music; a scene without one simply stays silent.</summary>
    public AudioSource? music;

    public Label senValueText = null!;

    // The label is rewritten every frame; its text is only rebuilt when the value changes.
    private float shownSensitivity = float.NaN;
    private bool covered;

    /// <summary>
    /// Whether a panel (pause, weapon switch, the level's end) covers the view of a level under way. On a touch screen the
    /// panel hides the controls; keys and gamepad buttons do not go away, so while it is up none of them reaches the level.
    /// </summary>
    public bool ViewCovered
    {
        get
        {
            if (fixedTouch is null || IsDestroyed || !SceneObject.IsInScene) return false;
            // Asked by the player, the weapon, the kit and the number keys in one frame: the panels are laid out once
            // a frame, so the first answer holds for the rest of it.
            if (coveredAsked == Time.FrameCount) return coveredAnswer;
            coveredAsked = Time.FrameCount;
            manager ??= Scene.FindObjectOfType<GameManager>();
            var ui = Scene.Ui;
            coveredAnswer = manager is { LevelStarted: true } && ui.IsCoveredByPanel(fixedTouch.SceneObject, ui.ScreenSize * 0.5f);
            return coveredAnswer;
        }
    }

    private GameManager? manager;
    private long coveredAsked = -1;
    private bool coveredAnswer;

    protected override void OnCreate()
    {
        controller = Get<CharacterMover>()!;
        music = Scene.FindObjectOfType<GameManager>()?.SceneObject.Get<AudioSource>();
        mainCam = Scene.MainCamera!;
    }

    protected override void OnSetUp()
    {
        timer = timeRate;
        saveSoundToggle = Store.GetInt(StoreKeys.LevelMusicToggle, saveSoundToggle);
        if (saveSoundToggle == 1)
        {
            soundToggle.IsOn = true;
            music?.Play();
        }
        else
        {
            music?.Pause();
            soundToggle.IsOn = false;
        }
        saveSenSlider = rotationSpeed;
        saveSenSlider = Store.GetFloat(StoreKeys.Sensitivity, rotationSpeed);
        senSlider.Value = saveSenSlider;
        ShowSensitivity(saveSenSlider);
        App.SetCursorVisible(false);
    }

    protected override void OnUpdate()
    {
        SaveSenSlider();
        timer += Time.DeltaTime;
        isMoving = controller.Velocity.Length() > 0 ? 1 : -1;
        covered = ViewCovered;
        Jump();
        MovePlayerTo();
        RotatePlayer();
        PlayWalkingSound();
    }

    protected override void OnLateUpdate() => mainCam.Transform.Position = Transform.Position + camOffset;

    /// <summary>Bound to the music toggle's value-changed event.</summary>
    public void ToggleControl()
    {
        if (soundToggle.IsOn)
        {
            saveSoundToggle = 1;
            music?.Play();
        }
        else
        {
            saveSoundToggle = 0;
            music?.Pause();
        }
        Store.SetInt(StoreKeys.LevelMusicToggle, saveSoundToggle);
    }

    private void SaveSenSlider()
    {
        rotationSpeed = senSlider.Value;
        saveSenSlider = rotationSpeed;
        Store.SetFloat(StoreKeys.Sensitivity, saveSenSlider);
        ShowSensitivity(saveSenSlider);
    }

    private void Jump()
    {
        var dt = Time.DeltaTime;
        controller.Move(Velocity * dt);
        if (controller.IsGrounded && Velocity.Y < 0) Velocity.Y = -2f;
        if (!covered && ((Input.GetVirtualButtonDown(VirtualButtons.Jump) && controller.IsGrounded) || (Input.GetKeyDown(Key.Space)
            && controller.IsGrounded)))
        {
            isjumping = true;
            Velocity.Y = MathF.Sqrt(jumpForce * -2f * gravity);
            LevelPools.Play(Scene, SoundClip.Jump);
        }
        else
        {
            isjumping = false;
        }
        Velocity.Y += gravity * dt;
    }

    private void MovePlayerTo()
    {
        if (covered) return;
        var h = joystick.Horizontal;
        var v = joystick.Vertical;
        controller.Move((Transform.Right * h + Transform.Forward * v) * (Time.DeltaTime * moveSpeed));
    }

    private void RotatePlayer()
    {
        var source = fixedTouch.Pressed ? fixedTouch : fixedTouchOnShoot;
        var dt = Time.DeltaTime;
        mouseX = covered ? 0 : source.TouchDist.X * dt * rotationSpeed;
        mouseY = covered ? 0 : source.TouchDist.Y * dt * rotationSpeed;
        AimAssist();
        clamp = Math.Clamp(clamp - mouseY, -PitchLimit, PitchLimit);
        mainCam.Transform.Rotation = Euler.FromDegrees(clamp, Transform.EulerAngles.Y, 0);
        Transform.Rotate(Vector3.UnitY, mouseX);
    }

    /// <summary>
    /// The aim assist: the look slows while the aim rests on an enemy (as of the weapon's last frame), as far as the
    /// player's aim-assist setting says, or by default Relaxed's light slowing; Normal and Hard leave the turn untouched.
    /// </summary>
    private GameSettings? settings;
    private CueBoard? cues;

    private void AimAssist()
    {
        settings ??= GameSettings.Of(Scene.Game);
        var slow = DifficultyScale.LookOnTarget(settings.Difficulty, settings.AimAssist);
        if (slow >= 1f) return;
        cues ??= CueBoard.Of(Scene.Game);
        if (cues.AimOnEnemyFrame < Time.FrameCount - 1) return;
        mouseX *= slow;
        mouseY *= slow;
    }

    private void PlayWalkingSound()
    {
        if (controller.Velocity.Length() != 0 && timer >= timeRate)
        {
            LevelPools.Play(Scene, SoundClip.Footstep);
            timer = 0;
        }
    }

    private void ShowSensitivity(float value)
    {
        if (value.Equals(shownSensitivity)) return;
        shownSensitivity = value;
        senValueText.Text = string.Format(CultureInfo.InvariantCulture, "{0} %", value);
    }
}
