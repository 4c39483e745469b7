using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Weapons;

/// <summary>
/// Marks the switch panel's weapons that are not bought yet with a lock and their price, and answers a click on one with
/// where to get it, for a few seconds (of real time: the game stands still behind the panel).
/// </summary>
public sealed class WeaponLocks : Behaviour
{
    public const string WhereToBuy = "Buy it in the shop";
    private const double NoticeSeconds = 2.5;

    public SwitchWeapons switcher = null!;

    /// <summary>The lock over each of the switcher's sold weapons' buttons, in the order of its buttons.</summary>
    public SceneObject[] locks = [];

    /// <summary>The panel's line that answers a click on a lock.</summary>
    public Label notice = null!;

    private double noticeUntil;

    protected override void OnUpdate()
    {
        var n = Math.Min(switcher.weaponActive.Length, locks.Length);
        for (var i = 0; i < n; i++) locks[i].SetActive(!switcher.weaponActive[i].Interactable);
        var expired = Time.UnscaledTime >= noticeUntil || !switcher.IsChoosing;
        if (expired && notice.SceneObject.ActiveSelf) notice.SceneObject.SetActive(false);
    }

    /// <summary>Bound to every lock: the weapon under it is sold in the menu's shop.</summary>
    public void ShowWhereToBuy()
    {
        notice.Text = WhereToBuy;
        notice.SceneObject.SetActive(true);
        noticeUntil = Time.UnscaledTime + NoticeSeconds;
    }
}
