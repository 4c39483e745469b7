using System.Globalization;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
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
    public SceneObject[] weaponsButtons = null!;
    public int qualityLvl = 1;
    public Dropdown drop = null!;

    // Feedback beyond the rules' click: a purchase refused for lack of coins buzzes and flashes its price, and a store
    // link that no browser could open says so on screen. Scenes without them still work, silently.
    public AudioSource? refusedSound;
    public List<PriceFlash> priceFlashes = new();
    public Label? linkNotice;

    /// <summary>The game's maps and weapons: the shop sells the weapons that carry a store key, at their price, in order.</summary>
    public GameCatalogue catalogue = GameCatalogue.Standard;

    // The ownership flag of each weapon the shop sells, by its shop position. The rules' ten flags below are views of it,
    // so a weapon added to the catalogue has a flag of its own.
    private int[] owned = [];
    private int noSuchWeapon;

    public const int FirstAidPrice = 100;
    public const int GrenadePrice = 100;

    /// <summary>What the quit, more-games and rate-us buttons pass to <see cref="ButtonOrder"/>.</summary>
    public const string QuitOrder = "Quit", MoreGamesOrder = "More games", RateUsOrder = "Rate us";

    public int pistolGolden { get => Flag(StoreKeys.PistolGolden); set => Flag(StoreKeys.PistolGolden) = value; }
    public int assualtRifle { get => Flag(StoreKeys.AssualtRifle); set => Flag(StoreKeys.AssualtRifle) = value; }
    public int assualtRifleGolden { get => Flag(StoreKeys.AssualtRifleGolden); set => Flag(StoreKeys.AssualtRifleGolden) = value; }
    public int submachineGun { get => Flag(StoreKeys.SubmachineGun); set => Flag(StoreKeys.SubmachineGun) = value; }
    public int submachineGunGolden { get => Flag(StoreKeys.SubmachineGunGolden); set => Flag(StoreKeys.SubmachineGunGolden) = value; }
    public int shotgun { get => Flag(StoreKeys.Shotgun); set => Flag(StoreKeys.Shotgun) = value; }
    public int shotgunGolden { get => Flag(StoreKeys.ShotgunGolden); set => Flag(StoreKeys.ShotgunGolden) = value; }
    public int machineGun { get => Flag(StoreKeys.MachineGun); set => Flag(StoreKeys.MachineGun) = value; }
    public int sniper { get => Flag(StoreKeys.Sniper); set => Flag(StoreKeys.Sniper) = value; }
    public int sniperGolden { get => Flag(StoreKeys.SniperGolden); set => Flag(StoreKeys.SniperGolden) = value; }

    /// <summary>The ownership flag (1 = owned) of the shop's weapon at <paramref name="position"/>.</summary>
    public ref int Flag(int position)
    {
        var weapons = catalogue.ShopWeapons;
        if (owned.Length != weapons.Count) Array.Resize(ref owned, weapons.Count);
        if (position >= 0 && position < owned.Length) return ref owned[position];
        noSuchWeapon = 0;
        return ref noSuchWeapon;
    }

    /// <summary>The ownership flag of the shop's weapon stored under <paramref name="key"/>.</summary>
    public ref int Flag(string key) => ref Flag(ShopPosition(key));

    private int ShopPosition(string name)
    {
        var weapons = catalogue.ShopWeapons;
        for (var i = 0; i < weapons.Count; i++)
            if (string.Equals(weapons[i].StoreKey, name, StringComparison.Ordinal)) return i;
        return -1;
    }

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
        var weapons = catalogue.ShopWeapons;
        for (var i = 0; i < weapons.Count; i++) Flag(i) = Store.GetInt(weapons[i].StoreKey!);
    }

    public void DisActiveWeaponButtonIfSold()
    {
        for (var i = 0; i < catalogue.ShopWeapons.Count; i++)
            if (Flag(i) == 1) weaponsButtons[i].SetActive(false);
    }

    public void BuyWeapon(string name)
    {
        var bought = false;
        var before = savedCoins;
        var weapons = catalogue.ShopWeapons;
        for (var i = 0; i < weapons.Count && !bought; i++)
        {
            var weapon = weapons[i];
            if (!string.Equals(name, weapon.StoreKey, StringComparison.Ordinal) || savedCoins < weapon.Price) continue;
            savedCoins -= weapon.Price;
            Flag(i) = 1;
            Store.SetInt(weapon.StoreKey!, 1);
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
        if (bought)
        {
            // Saved now: the menu has no level end to save it with.
            var statistics = Records.PlayStatistics.Of(Game);
            statistics.CoinsSpent(before - savedCoins);
            statistics.Commit();
        }
    }

    /// <summary>The price of a shop item by the name its buy button passes, or null for a name the shop does not sell.</summary>
    public int? PriceOf(string name)
    {
        if (ShopPosition(name) is var position and >= 0) return catalogue.ShopWeapons[position].Price;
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
        LevelFlow.BestStars.Of(Game).Clear(catalogue.Maps);
        // So are the records and achievements that the progress earned.
        Records.PlayStatistics.Of(Game).Clear(catalogue.Maps);
        new Records.PersonalBests(Store.Desktop, catalogue.Maps).Clear();
        Records.Achievements.Of(Game).Clear();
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
}
