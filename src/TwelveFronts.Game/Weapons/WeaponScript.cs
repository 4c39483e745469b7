using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Captions;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Weapons;

/// <summary>
/// One hand-held weapon: hitscan shots along the main camera's view, the magazine and its reload, auto-shoot,
/// headshots, the crosshair colour, the scope, grenade throws, the knife and the slow motion of a headshot kill.
/// Exactly one weapon object is active at a time (see <see cref="SwitchWeapons"/>).
/// </summary>
/// <remarks>
/// This file holds the fields, the life cycle and the frame's order; each action lives in its own part
/// (<c>WeaponScript.Shot.cs</c>, <c>.Reload.cs</c>, <c>.Knife.cs</c>, <c>.Grenade.cs</c>, <c>.Scope.cs</c>,
/// <c>.Crosshair.cs</c>, <c>.SlowMotion.cs</c>, and the shared aim ray in <c>.Aim.cs</c>).
/// </remarks>
public sealed partial class WeaponScript : Behaviour
{
    public int weaponDamage = 5;
    public float weaponRange = 5f;
    public string weaponName = "";
    public int fullAmmo = 20;
    public RaycastHit hitAutoshoot;
    public int currentAmmo;
    public bool isReloading { get; private set; }
    public float reloadingTime = 1f;
    public Camera cam = null!;
    public float fireRate;
    public float timer;
    public Label ammo = null!;
    public ParticleEffect muzlleFlash = null!;
    public float startTimeScale = 1f;
    public float slowMotionTimeScale = 0.3f;
    public float startFixedDeltaTime;
    public float cancelSlowMotionAfter = 1f;
    public Image crossHairColor = null!;
    public Color startCrosshairColor;
    public Color redOne = new(1f, 0f, 0f, 1f);
    public string enemyTag = "Enemy";
    public string barrel = "Barrel";
    public bool isScoped;
    public float startFov = 60f;
    public float targetFov = 45f;
    public Template grenadeObj = null!;
    public float grenadeThrowForce = 12f;
    public Animator anim = null!;
    public MovePlayer? mp;
    public float timerKnife;
    public float knifeRate = 0.5f;
    public SceneObject? sniperScope;
    public GameManager? gm;
    public bool AutoshootIsReady;
    public string sceneName = "";

    /// <summary>The HUD's hit marker, kill notice and out-of-range notice; a weapon without one shows none.</summary>
    public HitFeedback? feedback;

    /// <summary>The map the weapon is carried on, handed over when the scene is built: where machines fight, a hit shows
    /// sparks. Off a map (null), a hit shows blood.</summary>
    public Content.Maps.MapDefinition? map;

    private bool setUpDone;
    private GameSettings? settings;
    private bool knifeLatched;
    private bool fireLatched;
    private long knifeLatchFrame = -1;
    private Sprite? startCrosshairSprite;
    private LevelEvents? events;
    private CueBoard cues = null!;

    /// <summary>The player's own settings: view width, scope and knife buttons held or switched.</summary>
    private GameSettings Settings => settings ??= GameSettings.Of(Scene.Game);

    protected override void OnEnable()
    {
        // A label shared by every weapon shows the count of the one that has just become active.
        ShowAmmo();
    }

    protected override void OnSetUp()
    {
        sceneName = Scene.Name;
        cues = CueBoard.Of(Scene.Game);
        currentAmmo = fullAmmo;
        timer = fireRate;
        timerKnife = knifeRate;
        ShowAmmo();
        cam = Scene.MainCamera!;
        startFixedDeltaTime = Time.FixedDeltaTime;
        if (crossHairColor is not null)
        {
            startCrosshairColor = crossHairColor.Color;
            startCrosshairSprite = crossHairColor.Sprite;
        }
        mp = LevelPools.Player(Scene)?.SceneObject.Get<MovePlayer>();
        gm = Scene.FindObjectOfType<GameManager>();
        events = LevelEvents.Of(Scene.Game);
        setUpDone = true;
    }

    protected override void OnDisable()
    {
        isReloading = false;
        isScoped = false;
        sniperScope?.SetActive(false);
        if (crossHairColor is not null && setUpDone)
        {
            crossHairColor.Color = startCrosshairColor;
            crossHairColor.Sprite = startCrosshairSprite!;
        }
        knifeLatched = false;
        fireLatched = false;
        Time.TimeScale = 1f;
    }

    protected override void OnUpdate()
    {
        if (mp is not null)
        {
            anim.SetFloat("Move", mp.isMoving);
            anim.SetBool("Jump", mp.isjumping);
        }

        var dt = Time.DeltaTime;
        timer += dt;
        timerKnife += dt;

        CastAimRay();
        ChangeCrossHairColor();
        // Keys and gamepad buttons pressed while a panel covers the view work the panel: none of them may fire, scope,
        // throw (a grenade spent behind the weapon panel used to fly once a weapon was picked), stab or reload.
        if (mp is { ViewCovered: true })
        {
            fireLatched = false;
            return;
        }
        var fireHeld = FireHeld;
        Scope();
        ThrowGrenade();

        if (isReloading) return;

        if (currentAmmo <= 0 || (Input.GetVirtualButtonDown(VirtualButtons.Reload) && currentAmmo < fullAmmo))
        {
            StartSequence(ReloadingFun());
            return;
        }

        if (KnifeHeld && timerKnife >= knifeRate)
        {
            timerKnife = 0f;
            anim.SetTrigger("Melee");
            // A knife kill switches the enemy's head collider off, so the aim ray is cast again after a strike.
            if (AttackByNife()) CastAimRay();
        }

        UpdateAutoshoot();

        if (timer >= fireRate && (fireHeld || AutoshootIsReady))
        {
            timer = 0f;
            Shoot();
            anim.SetTrigger(isScoped ? "ScopeShoot" : "Shoot");
        }
    }

    private PoolingObj? Effects => LevelPools.Effects(Scene);

    private void PlaySound(SoundClip? clip)
    {
        if (clip is { } c) LevelPools.Play(Scene, c);
    }

    private void ShowAmmo()
    {
        if (ammo is null) return;
        ammo.Text = LevelTexts.Count(currentAmmo);
    }
}
