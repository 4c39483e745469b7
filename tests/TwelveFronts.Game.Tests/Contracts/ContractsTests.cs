/*
 * Compares the named constants for save keys, sound clips and scene buttons with literals written
 * out by hand. The store keys and button names are checked one row at a time, while the map keys,
 * shop weapon keys and clip numbers are checked as whole sequences, so their order counts too. The
 * tests share no state and run in any order.
 */
using TwelveFronts.Game.Content.Audio;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Tests.Contracts;

/// <summary>
/// The named contracts keep the values saves and scene data already hold: a constant spelled "right" by mistake would
/// silently lose every player's saved value, so the spellings are written out here a second time.
/// </summary>
public sealed class ContractsTests
{
    /// <summary>
    /// A constant's name and its saved text may differ, as with FirstAidKits, which is stored under
    /// "Health". Odd spellings such as "Sensetivity" are the stored keys themselves, so correcting
    /// one would make the lookup miss existing saves.
    /// </summary>
    [Theory]
    [InlineData(StoreKeys.Coins, "Coins")]
    [InlineData(StoreKeys.FirstAidKits, "Health")]
    [InlineData(StoreKeys.Grenades, "Grenade")]
    [InlineData(StoreKeys.SavedWeapon, "SavedWeapon")]
    [InlineData(StoreKeys.QualityLevel, "QualityLvl")]
    [InlineData(StoreKeys.MenuMusic, "Music")]
    [InlineData(StoreKeys.LevelMusicToggle, "SaveToggle")]
    [InlineData(StoreKeys.Sensitivity, "Sensetivity")]
    [InlineData(StoreKeys.AutoShootToggle, "SavedToggle")]
    [InlineData(StoreKeys.DailyGiftSeconds, "savedT")]
    public void Store_keys_keep_their_saved_spelling(string key, string saved) => Assert.Equal(saved, key);

    [Fact]
    public void Map_progress_and_catalogue_keys_keep_their_saved_spelling()
    {
        Assert.Equal(Enumerable.Range(1, 12).Select(n => $"Scene{n}"), Enumerable.Range(1, 12).Select(StoreKeys.MapProgress));
        Assert.Equal(
            ["Pistol Golden", "Assualt Rifle", "Assualt Rifle Golden", "Submachine Gun", "Submachine Gun Golden",
             "Shotgun", "Shotgun Golden", "Machine Gun", "Sniper", "Sniper Golden"],
            Content.GameCatalogue.Standard.ShopWeapons.Select(w => w.StoreKey));
    }

    [Fact]
    public void Sound_clips_name_every_slot_of_the_clip_list_in_order()
    {
        var clips = Enum.GetValues<SoundClip>();
        Assert.Equal(SoundLibrary.EffectCount, clips.Length);
        // GetValues returns the members sorted by number and repeats shared numbers, so equality
        // with 0, 1, 2 and so on rules out both gaps and duplicates.
        Assert.Equal(Enumerable.Range(0, SoundLibrary.EffectCount), clips.Select(c => (int)c));
        // The sequence check would still pass if two names swapped numbers, so four clips are tied
        // to their exact slots.
        Assert.Equal((SoundClip.Explosion, SoundClip.WeaponSwitch, SoundClip.LevelComplete, SoundClip.RobotShot),
            ((SoundClip)9, (SoundClip)24, (SoundClip)33, (SoundClip)34));
    }

    [Theory]
    [InlineData(VirtualButtons.Fire, "Fire1")]
    [InlineData(VirtualButtons.Reload, "R")]
    [InlineData(VirtualButtons.Scope, "1")]
    [InlineData(VirtualButtons.Grenade, "T")]
    [InlineData(VirtualButtons.Knife, "M")]
    [InlineData(VirtualButtons.WeaponSwitch, "L")]
    [InlineData(VirtualButtons.Jump, "Jump")]
    [InlineData(VirtualButtons.FirstAid, "H")]
    public void Virtual_buttons_keep_the_names_the_scene_data_uses(string button, string name) => Assert.Equal(name, button);
}
