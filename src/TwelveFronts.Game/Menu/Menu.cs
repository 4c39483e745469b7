using System.Globalization;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Menu;

/// <summary>
/// The main menu: the coin balance and the shop (weapons, first-aid kits, grenades, the showcase pages), the music and
/// quality settings, the map choice, the full reset and the quit and store links.
/// </summary>
public sealed class Menu : Behaviour
{
    public bool isPlaying = true;
    public AudioSource backgroundMusic = null!;
    public Image speakerImage = null!;
    public Sprite[] speakerArray = null!;
    public string saved = StoreKeys.MusicOn;
    public Label coinsText = null!;
    public Label HealthText = null!;
    public Label grenadeText = null!;
    public int savedHealth = 2;
    public int savedGrenade = 2;
    public List<SceneObject> weaponsMenu = new();
    public int currentWeapon;
    public AudioSource switchSound = null!;
    public int savedCoins;
    public int pistolGolden;
    public int assualtRifle;
    public int assualtRifleGolden;
    public int submachineGun;
    public int submachineGunGolden;
    public int shotgun;
    public int shotgunGolden;
    public int machineGun;
    public int sniper;
    public int sniperGolden;
    public SceneObject[] weaponsButtons = null!;
    public int qualityLvl = 1;
    public Dropdown drop = null!;

    // Feedback beyond the rules' click: a purchase refused for lack of coins buzzes and flashes its price, and a store
    // link that no browser could open says so on screen. Scenes without them still work, silently.
    public AudioSource? refusedSound;
    public List<PriceFlash> priceFlashes = new();
    public Label? linkNotice;

    // Coins per weapon, position by position in the catalogue (pistol golden first, sniper golden last).
    private static readonly int[] CataloguePrices = [500, 1000, 1500, 2000, 2500, 3000, 3500, 5000, 6000, 6500];

    /// <summary>The ten weapons in catalogue order: the store key, which is also the name a buy button passes, and the price.</summary>
    public static readonly IReadOnlyList<(string Name, int Price)> WeaponPrices =
        StoreKeys.WeaponCatalogue.Zip(CataloguePrices, (name, price) => (name, price)).ToArray();

    public const int FirstAidPrice = 100;
    public const int GrenadePrice = 100;

    /// <summary>What the quit, more-games and rate-us buttons pass to <see cref="ButtonOrder"/>.</summary>
    public const string QuitOrder = "Quit", MoreGamesOrder = "More games", RateUsOrder = "Rate us";

    protected override void OnSetUp()
    {
        Time.TimeScale = 1f;
        saved = Store.GetString(StoreKeys.MenuMusic, saved);
        savedCoins = Store.GetInt(StoreKeys.Coins);
        if (saved == StoreKeys.MusicOn) backgroundMusic.Play();
        else if (saved == StoreKeys.MusicOff) backgroundMusic.Stop();
        AlignSpeakerWithSetting();
        SaveHealthAndgrenade();
        weaponsMenu[currentWeapon].SetActive(true);
        SaveWeaponsAtStart();
        DisActiveWeaponButtonIfSold();
        SaveQualityOnStart();
    }

    public void SaveHealthAndgrenade()
    {
        coinsText.Text = Show(Store.GetInt(StoreKeys.Coins));
        savedHealth = Store.GetInt(StoreKeys.FirstAidKits, savedHealth);
        Store.SetInt(StoreKeys.FirstAidKits, savedHealth);
        savedGrenade = Store.GetInt(StoreKeys.Grenades, savedGrenade);
        Store.SetInt(StoreKeys.Grenades, savedGrenade);
        HealthText.Text = Show(Store.GetInt(StoreKeys.FirstAidKits));
        grenadeText.Text = Show(Store.GetInt(StoreKeys.Grenades));
    }

    public void SaveWeaponsAtStart()
    {
        for (var i = 0; i < WeaponPrices.Count; i++) SetFlag(i, Store.GetInt(WeaponPrices[i].Name));
    }

    public void DisActiveWeaponButtonIfSold()
    {
        for (var i = 0; i < WeaponPrices.Count; i++)
            if (GetFlag(i) == 1) weaponsButtons[i].SetActive(false);
    }

    public void BuyWeapon(string name)
    {
        var bought = false;
        for (var i = 0; i < WeaponPrices.Count && !bought; i++)
        {
            var (weapon, price) = WeaponPrices[i];
            if (!string.Equals(name, weapon, StringComparison.Ordinal) || savedCoins < price) continue;
            savedCoins -= price;
            SetFlag(i, 1);
            Store.SetInt(weapon, 1);
            weaponsButtons[i].SetActive(false);
            bought = true;
        }
        // A stock already at the largest count cannot grow: the purchase is refused like a short balance, so that it
        // neither wraps round to a large negative stock nor takes coins for nothing.
        if (!bought && string.Equals(name, StoreKeys.FirstAidItem, StringComparison.Ordinal) && savedCoins >= FirstAidPrice
            && savedHealth < int.MaxValue)
        {
            savedCoins -= FirstAidPrice;
            savedHealth++;
            bought = true;
            Store.SetInt(StoreKeys.FirstAidKits, savedHealth);
            HealthText.Text = Show(Store.GetInt(StoreKeys.FirstAidKits));
        }
        else if (!bought && string.Equals(name, StoreKeys.GrenadeItem, StringComparison.Ordinal) && savedCoins >= GrenadePrice
            && savedGrenade < int.MaxValue)
        {
            savedCoins -= GrenadePrice;
            savedGrenade++;
            bought = true;
            Store.SetInt(StoreKeys.Grenades, savedGrenade);
            grenadeText.Text = Show(Store.GetInt(StoreKeys.Grenades));
        }
        switchSound.Play();
        if (!bought && PriceOf(name) is { } asked && savedCoins < asked) Refuse(name, asked);
        Store.SetInt(StoreKeys.Coins, savedCoins);
        coinsText.Text = Show(Store.GetInt(StoreKeys.Coins));
    }

    /// <summary>The price of a shop item by the name its buy button passes, or null for a name the shop does not sell.</summary>
    public static int? PriceOf(string name)
    {
        foreach (var (weapon, price) in WeaponPrices)
            if (string.Equals(name, weapon, StringComparison.Ordinal)) return price;
        if (string.Equals(name, StoreKeys.FirstAidItem, StringComparison.Ordinal)) return FirstAidPrice;
        if (string.Equals(name, StoreKeys.GrenadeItem, StringComparison.Ordinal)) return GrenadePrice;
        return null;
    }

    private void Refuse(string name, int price)
    {
        refusedSound?.Play();
        foreach (var flash in priceFlashes)
            if (string.Equals(flash.itemName, name, StringComparison.Ordinal)) flash.Flash(price - savedCoins);
    }

    public void RightButton()
    {
        switchSound.Play();
        weaponsMenu[currentWeapon].SetActive(false);
        currentWeapon = currentWeapon == weaponsMenu.Count - 1 ? 0 : currentWeapon + 1;
        weaponsMenu[currentWeapon].SetActive(true);
    }

    public void LeftButton()
    {
        switchSound.Play();
        weaponsMenu[currentWeapon].SetActive(false);
        currentWeapon = currentWeapon == 0 ? weaponsMenu.Count - 1 : currentWeapon - 1;
        weaponsMenu[currentWeapon].SetActive(true);
    }

    public void PlaybackgroundMusic()
    {
        var wasPlaying = isPlaying;
        isPlaying = !isPlaying;
        if (wasPlaying)
        {
            backgroundMusic.Stop();
            saved = StoreKeys.MusicOff;
            speakerImage.Sprite = speakerArray[1];
        }
        else
        {
            backgroundMusic.Play();
            saved = StoreKeys.MusicOn;
            speakerImage.Sprite = speakerArray[0];
        }
        Store.SetString(StoreKeys.MenuMusic, saved);
    }

    public void SaveQualityOnStart()
    {
        qualityLvl = Store.GetInt(StoreKeys.QualityLevel, qualityLvl);
        Store.SetInt(StoreKeys.QualityLevel, qualityLvl);
        App.SetQualityLevel(qualityLvl);
        // Without the notice: choosing the entry here must not count as the player's choice and store it again.
        drop.SetValueWithoutNotify(qualityLvl);
    }

    public void ChangeQuality(int lvl)
    {
        Settings.QualityChoice.Apply(Scene.Game, lvl);
        qualityLvl = lvl;
    }

    public void WhichMap(int mapIndex)
    {
        // A button bound to a scene that is not in the build must not end the game.
        if (Game.Registry.Find(mapIndex) is null)
        {
            App.Log(nameof(Menu), $"No scene has build index {mapIndex}; staying in the menu.");
            return;
        }
        Game.LoadScene(mapIndex);
    }

    public void ResetTheGame()
    {
        Store.DeleteAll();
        // The stars won are progress too, though they are kept apart from the game's keys.
        LevelFlow.BestStars.Of(Game).Clear();
        Game.LoadScene(0);
    }

    public void ButtonOrder(string whichButton)
    {
        if (whichButton == QuitOrder) App.Quit();
        else if (whichButton == MoreGamesOrder) OpenLink(Content.BuildSettings.DeveloperPageLink);
        else if (whichButton == RateUsOrder) OpenLink(Content.BuildSettings.StorePageLink);
    }

    private void OpenLink(string url) => StoreLinks.Open(App, url, linkNotice);

    /// <summary>
    /// The set-up restores the music from the stored setting; the toggle and the icon follow it, so that after a start
    /// with the music off the icon shows it off and the first press switches it on.
    /// </summary>
    private void AlignSpeakerWithSetting()
    {
        if (saved == StoreKeys.MusicOn)
        {
            isPlaying = true;
            speakerImage.Sprite = speakerArray[0];
        }
        else if (saved == StoreKeys.MusicOff)
        {
            isPlaying = false;
            speakerImage.Sprite = speakerArray[1];
        }
    }

    private static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);

    private int GetFlag(int position) => position switch
    {
        0 => pistolGolden,
        1 => assualtRifle,
        2 => assualtRifleGolden,
        3 => submachineGun,
        4 => submachineGunGolden,
        5 => shotgun,
        6 => shotgunGolden,
        7 => machineGun,
        8 => sniper,
        _ => sniperGolden,
    };

    private void SetFlag(int position, int value)
    {
        switch (position)
        {
            case 0: pistolGolden = value; break;
            case 1: assualtRifle = value; break;
            case 2: assualtRifleGolden = value; break;
            case 3: submachineGun = value; break;
            case 4: submachineGunGolden = value; break;
            case 5: shotgun = value; break;
            case 6: shotgunGolden = value; break;
            case 7: machineGun = value; break;
            case 8: sniper = value; break;
            default: sniperGolden = value; break;
        }
    }
}
