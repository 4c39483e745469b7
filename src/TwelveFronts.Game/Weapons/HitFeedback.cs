using TwelveFronts.Engine;

namespace TwelveFronts.Game.Weapons;

/// <summary>
/// What the player's attacks tell the player: a marker round the crosshair on every hit (a headshot adds a ring, so it
/// differs in shape and not only in colour), a notice for every kill, and "out of range" while the crosshair rests on
/// an enemy beyond the weapon's reach. The read-outs are shown for real seconds, so slow motion does not stretch them.
/// </summary>
public sealed class HitFeedback : Behaviour
{
    public const float MarkerSeconds = 0.3f;
    public const float KillSeconds = 1.5f;

    public SceneObject hitMarker = null!;
    public SceneObject headMarker = null!;
    public SceneObject killNotice = null!;
    public SceneObject rangeNotice = null!;

    private float markerLeft;
    private float killLeft;

    /// <summary>Hits and kills reported since the level started (for the read-outs' tests and the HUD's own use).</summary>
    public int Hits { get; private set; }
    public int Headshots { get; private set; }
    public int Kills { get; private set; }

    public void Hit(bool head)
    {
        Hits++;
        if (head) Headshots++;
        markerLeft = MarkerSeconds;
        hitMarker.SetActive(true);
        headMarker.SetActive(head);
    }

    public void Kill()
    {
        Kills++;
        killLeft = KillSeconds;
        killNotice.SetActive(true);
    }

    /// <summary>Written every frame by the active weapon.</summary>
    public void ShowOutOfRange(bool shown)
    {
        if (rangeNotice.ActiveSelf != shown) rangeNotice.SetActive(shown);
    }

    protected override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (markerLeft > 0 && (markerLeft -= dt) <= 0)
        {
            hitMarker.SetActive(false);
            headMarker.SetActive(false);
        }
        if (killLeft > 0 && (killLeft -= dt) <= 0) killNotice.SetActive(false);
    }
}
