using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.Timing;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Weapons;

/// <summary>
/// One hand-held weapon: hitscan shots along the main camera's view, the magazine and its reload, auto-shoot,
/// headshots, the crosshair colour, the scope, grenade throws, the knife and the slow motion of a headshot kill.
/// Exactly one weapon object is active at a time (see <see cref="SwitchWeapons"/>).
/// </summary>
public sealed class WeaponScript : Behaviour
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

    private const float SniperExtraZoom = 25f;
    private const float KnifeReach = 3f;
    private const int KnifeDamage = -30;
    private const float KnifeBloodLifetime = 1f;
    private static readonly Vector3 GrenadeStartOffset = new(0f, 1f, 0f);

    // Labels show the count as text; caching the strings keeps a shot free of allocation.
    private static readonly string[] CountTexts = BuildCountTexts(1000);

    private ReloadRoutine? reloadRoutine;
    private bool setUpDone;

    protected override void OnEnable()
    {
        // A label shared by every weapon shows the count of the one that has just become active.
        ShowAmmo();
    }

    protected override void OnSetUp()
    {
        sceneName = Scene.Name;
        currentAmmo = fullAmmo;
        timer = fireRate;
        timerKnife = knifeRate;
        ShowAmmo();
        cam = Scene.MainCamera!;
        startFixedDeltaTime = Time.FixedDeltaTime;
        if (crossHairColor is not null) startCrosshairColor = crossHairColor.Color;
        mp = LevelPools.Player(Scene)?.SceneObject.Get<MovePlayer>();
        gm = Scene.FindObjectOfType<GameManager>();
        setUpDone = true;
    }

    protected override void OnDisable()
    {
        isReloading = false;
        isScoped = false;
        sniperScope?.SetActive(false);
        if (crossHairColor is not null && setUpDone) crossHairColor.Color = startCrosshairColor;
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

        ChangeCrossHairColor();
        Scope();
        ThrowGrenade();

        if (isReloading) return;

        if (currentAmmo <= 0 || (Input.GetVirtualButtonDown(VirtualButtons.Reload) && currentAmmo < fullAmmo))
        {
            StartSequence(ReloadingFun());
            return;
        }

        if (Input.GetVirtualButton(VirtualButtons.Knife) && timerKnife >= knifeRate)
        {
            timerKnife = 0f;
            anim.SetTrigger("Melee");
            AttackByNife();
        }

        var hitSomething = Physics.Raycast(cam.Transform.Position, cam.Transform.Forward, weaponRange, out hitAutoshoot, Layers.DefaultRaycastMask);
        AutoshootIsReady = hitSomething
            && Effects is { isToggled: true }
            && !Input.GetVirtualButton(VirtualButtons.Knife)
            && !Input.GetVirtualButtonDown(VirtualButtons.Grenade)
            && hitAutoshoot.Object is { } target
            && (target.Tag == enemyTag || target.Tag == barrel);

        if (timer >= fireRate && (Input.GetVirtualButton(VirtualButtons.Fire) || AutoshootIsReady))
        {
            timer = 0f;
            Shoot();
            anim.SetTrigger(isScoped ? "ScopeShoot" : "Shoot");
        }
    }

    private void Shoot()
    {
        currentAmmo -= 1;
        ShowAmmo();
        PlayFireSoundForEachWeapon();
        muzlleFlash?.Play();

        if (!Physics.Raycast(cam.Transform.Position, cam.Transform.Forward, weaponRange, out var hit, Layers.DefaultRaycastMask)) return;
        var hitObject = hit.Object;
        var hitCollider = hit.Collider;
        if (hitObject is null || hitCollider is null) return;

        var enemy = hitObject.Get<EnemyHealth>();
        var hitBarrel = hitObject.Get<Barrel>();
        var head = hitCollider.SceneObject.Get<SphereCollider>();
        var isHead = head is not null && ReferenceEquals(hitCollider, head);

        if (enemy is not null)
        {
            enemy.TakeDamage(-weaponDamage);
            // The maps where machines fight show sparks instead of blood.
            var machineMap = MapCatalog.IsMachineMap(sceneName);
            var effect = machineMap ? Effects?.GetBulletPooled() : Effects?.GetBloodPooled();
            ShowHitEffect(effect, hit, machineMap ? 0.5f : 1f);
        }
        else if (hitBarrel is not null)
        {
            hitBarrel.TakeDamage(-weaponDamage);
        }

        if (enemy is not null && isHead && hitObject.Tag == enemyTag)
        {
            enemy.TakeDamage(-weaponDamage);
            Effects?.HeadShootTimer();
        }

        if (enemy is not null && enemy.currentHealth <= 0 && isHead)
        {
            StartSequence(DoSlowMotion());
            gm?.HeadshotMethod();
        }
    }

    private void ShowHitEffect(SceneObject? effect, in RaycastHit hit, float lifetime)
    {
        var pool = Effects;
        if (effect is null || pool is null) return;
        effect.Transform.Position = hit.Point;
        if (hit.Normal.LengthSquared() > 1e-8f) effect.Transform.Rotation = Transform.LookRotation(hit.Normal, Vector3.UnitY);
        effect.SetActive(true);
        pool.StartSequence(pool.DisAfter(effect, lifetime));
    }

    private IEnumerator<Wait> ReloadingFun()
    {
        // One reusable routine per weapon: a reload every magazine must not allocate.
        reloadRoutine ??= new ReloadRoutine(this);
        reloadRoutine.Restart();
        return reloadRoutine;
    }

    private void BeginReload()
    {
        anim.SetTrigger("Reload");
        isReloading = true;
        PlayreloadSoundBefor();
    }

    private void EndReload()
    {
        currentAmmo = fullAmmo;
        isReloading = false;
        ShowAmmo();
        PlayreloadSoundAfter();
    }

    private void PlayFireSoundForEachWeapon()
    {
        switch (weaponName)
        {
            case "Assault Rifle": PlaySound(SoundClip.AssaultRifleShot); break;
            case "Submachine Gun": PlaySound(SoundClip.SubmachineGunShot); break;
            case "Machine Gun": PlaySound(SoundClip.MachineGunShot); break;
            case "Shotgun": PlaySound(SoundClip.ShotgunShot); break;
            case "Pistol": PlaySound(SoundClip.PistolShot); break;
            case "Sniper": PlaySound(SoundClip.SniperShot); break;
        }
    }

    private void PlayreloadSoundBefor()
    {
        switch (weaponName)
        {
            case "Assault Rifle": PlaySound(SoundClip.AssaultRifleReloadStart); break;
            case "Submachine Gun": PlaySound(SoundClip.SubmachineGunReloadStart); break;
            case "Machine Gun": PlaySound(SoundClip.MachineGunReloadStart); break;
            case "Shotgun": PlaySound(SoundClip.ShotgunReloadStart); break;
            case "Pistol": PlaySound(SoundClip.PistolReloadStart); break;
            case "Sniper": PlaySound(SoundClip.SniperReloadStart); break;
        }
    }

    private void PlayreloadSoundAfter()
    {
        switch (weaponName)
        {
            case "Assault Rifle": PlaySound(SoundClip.AssaultRifleReloadEnd); break;
            case "Submachine Gun": PlaySound(SoundClip.SubmachineGunReloadEnd); break;
            case "Machine Gun": PlaySound(SoundClip.MachineGunReloadEnd); break;
            case "Pistol": PlaySound(SoundClip.PistolReloadEnd); break;
            case "Sniper": PlaySound(SoundClip.SniperReloadEnd); break;
        }
    }

    private void ChangeCrossHairColor()
    {
        var onTarget = Physics.Raycast(cam.Transform.Position, cam.Transform.Forward, weaponRange, out var hit, Layers.DefaultRaycastMask)
            && hit.Object is { } target
            && (target.Tag == enemyTag || target.Tag == barrel);
        crossHairColor.Color = onTarget ? redOne : startCrosshairColor;
    }

    private void Scope()
    {
        if (Input.GetVirtualButtonDown(VirtualButtons.Scope))
        {
            isScoped = !isScoped;
            PlaySound(SoundClip.Scope);
        }

        var sniper = weaponName == "Sniper";
        if (isScoped)
        {
            cam.FieldOfView = targetFov;
            anim.SetBool("Scope", true);
            if (sniper)
            {
                sniperScope?.SetActive(true);
                cam.FieldOfView = targetFov - SniperExtraZoom;
            }
        }
        else
        {
            cam.FieldOfView = startFov;
            anim.SetBool("Scope", false);
            if (sniper) sniperScope?.SetActive(false);
        }
    }

    private void ThrowGrenade()
    {
        if (!Input.GetVirtualButtonDown(VirtualButtons.Grenade) || Store.GetInt(StoreKeys.Grenades) < 1) return;
        Effects?.GrenadeTextFun();
        anim.SetTrigger("ThrowGrenade");
        Invoke(nameof(ThrowGre), 1f);
        PlaySound(SoundClip.GrenadeThrow);
    }

    private void ThrowGre()
    {
        var view = cam.Transform;
        var grenade = Scene.Instantiate(grenadeObj, view.Position + GrenadeStartOffset, view.Rotation);
        grenade.GetInChildren<PhysicsBody>(includeInactive: true)?.AddVelocityChange(view.Forward * grenadeThrowForce);
    }

    private void AttackByNife()
    {
        PlaySound(SoundClip.KnifeStroke);
        if (!Physics.Raycast(cam.Transform.Position, cam.Transform.Forward, KnifeReach, out var hit, Layers.DefaultRaycastMask)) return;
        var enemy = hit.Object?.Get<EnemyHealth>();
        if (enemy is null) return;
        enemy.TakeDamage(KnifeDamage);
        ShowHitEffect(Effects?.GetBloodPooled(), hit, KnifeBloodLifetime);
    }

    private IEnumerator<Wait> DoSlowMotion()
    {
        Time.TimeScale = slowMotionTimeScale;
        Time.FixedDeltaTime = startFixedDeltaTime * slowMotionTimeScale;
        yield return Wait.Seconds(cancelSlowMotionAfter);
        Time.TimeScale = startTimeScale;
        Time.FixedDeltaTime = startFixedDeltaTime;
    }

    private PoolingObj? Effects => LevelPools.Effects(Scene);

    private void PlaySound(SoundClip clip) => LevelPools.Play(Scene, clip);

    private void ShowAmmo()
    {
        if (ammo is null) return;
        ammo.Text = (uint)currentAmmo < (uint)CountTexts.Length ? CountTexts[currentAmmo] : currentAmmo.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string[] BuildCountTexts(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>The reload: its first step runs when started, the refill after <see cref="reloadingTime"/> of game time.</summary>
    private sealed class ReloadRoutine : IEnumerator<Wait>
    {
        private readonly WeaponScript weapon;
        private int step;

        public ReloadRoutine(WeaponScript weapon) => this.weapon = weapon;

        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public void Restart() => step = 0;

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    weapon.BeginReload();
                    Current = Wait.Seconds(weapon.reloadingTime);
                    return true;
                case 1:
                    weapon.EndReload();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
        public void Dispose() { }
    }
}
