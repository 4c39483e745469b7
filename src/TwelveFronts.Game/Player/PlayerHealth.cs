using System.Globalization;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Advertising;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Player;

/// <summary>
/// The player's hit points: hits, the heartbeat at low health, healing by carried and dropped first-aid kits,
/// and the failed level at 0.
/// </summary>
/// <remarks>
/// The read-outs, screen effects, heartbeat and panel are the scene's; a bare player (a test range) plays without them.
/// </remarks>
public sealed class PlayerHealth : Behaviour
{
    private const int CarriedKitHeal = 30;
    private const int HeartbeatBelow = 20;

    public int fullHealth = 100;

    /// <summary>Alive with 20 health or less: the heartbeat sounds and the warning sign shows.</summary>
    public bool IsLow => currentHealth >= 1 && currentHealth <= HeartbeatBelow;
    public int currentHealth { get; private set; } = 100;
    public Label? healthText;
    public bool isDead;
    public int firstAidValue = 20;
    public Animator? healthGreenCross;
    public AudioSource? heartSound;
    public Animator? bloodSplash;
    public SceneObject? levelFaieldPanale;
    /// <summary>The map's level flow, told when the player falls; a bare player (a test range) tells no one.</summary>
    public LevelFlow.GameManager? manager;
    public int healthCounter;
    public Label? healthCounterText;
    /// <summary>The scene's advertising; a scene without one has no banner to hide.</summary>
    public PlayAd? pa;

    protected override void OnSetUp()
    {
        pa = Scene.FindObjectOfType<PlayAd>(includeInactive: true);
        currentHealth = fullHealth;
        healthText?.Text = currentHealth.ToString(CultureInfo.InvariantCulture);
        healthCounter = Store.GetInt(StoreKeys.FirstAidKits);
        healthCounterText?.Text = healthCounter.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnUpdate() => TakeHealthFromUi();

    /// <summary>Adds a signed amount to the hit points: hits pass a negative one.</summary>
    public void TakeDamage(int damage)
    {
        LevelPools.Play(Scene, SoundClip.PlayerHurt);
        currentHealth = Math.Clamp(currentHealth + damage, 0, fullHealth);
        bloodSplash?.SetTrigger("SplashBlood");
        healthText?.Text = currentHealth.ToString(CultureInfo.InvariantCulture);
        PlayHeartSound();
        if (currentHealth <= 0 && !isDead)
        {
            isDead = true;
            Dead();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "FirstAid" || isDead || currentHealth >= fullHealth) return;
        currentHealth += firstAidValue;
        healthGreenCross?.SetTrigger("TakingHealth");
        if (currentHealth > fullHealth) currentHealth = fullHealth;
        PlayHeartSound();
        healthText?.Text = currentHealth.ToString(CultureInfo.InvariantCulture);
        LevelPools.Play(Scene, SoundClip.FirstAid);
        other.SceneObject.SetActive(false);
    }

    private void TakeHealthFromUi()
    {
        var pressed = Input.GetVirtualButtonDown(VirtualButtons.FirstAid) || Input.GetButtonDown(VirtualButtons.FirstAid);
        // A key pressed while a panel covers the view works the panel, not the level.
        if (pressed && Get<MovePlayer>() is { ViewCovered: true }) return;
        if (!pressed || currentHealth >= fullHealth || healthCounter < 1) return;
        currentHealth += CarriedKitHeal;
        SaveHealth();
        LevelPools.Play(Scene, SoundClip.FirstAid);
        if (currentHealth > fullHealth) currentHealth = fullHealth;
        healthText?.Text = currentHealth.ToString(CultureInfo.InvariantCulture);
        healthGreenCross?.SetTrigger("TakingHealth");
        PlayHeartSound();
    }

    private void SaveHealth()
    {
        healthCounter -= 1;
        Store.SetInt(StoreKeys.FirstAidKits, healthCounter);
        healthCounterText?.Text = healthCounter.ToString(CultureInfo.InvariantCulture);
    }

    private void PlayHeartSound()
    {
        if (heartSound is null) return;
        if (IsLow)
        {
            if (!heartSound.IsPlaying) heartSound.Play();
        }
        else
        {
            heartSound.Pause();
        }
    }

    private void Dead()
    {
        LevelPools.Play(Scene, SoundClip.PlayerDeath);
        Time.TimeScale = 0;
        // The loss is told first: the failed panel reads the death it counts.
        manager?.LevelFailed();
        levelFaieldPanale?.SetActive(true);
        pa?.HideBannerAd();
    }
}
