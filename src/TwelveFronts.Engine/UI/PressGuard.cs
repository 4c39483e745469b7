namespace TwelveFronts.Engine.UI;

/// <summary>
/// Keeps the controls under a panel from taking presses for a moment after the panel appears, so that a click meant
/// for what was there before (a shot, a button) never presses something the player has not seen yet. A press that
/// lands in that moment is ignored until the pointer is released and pressed again.
/// </summary>
/// <remarks>Counted in unscaled time: the panels that need it often come while the game stands still.</remarks>
public sealed class PressGuard : Behaviour
{
    private double shownAt = double.NegativeInfinity;

    /// <summary>How long after the panel appears presses are ignored, in real seconds.</summary>
    public float Seconds { get; set; } = 0.6f;

    /// <summary>Whether a press now would be ignored.</summary>
    public bool Guarding => Time.UnscaledTime - shownAt < Seconds;

    /// <inheritdoc />
    protected internal override void OnEnable() => shownAt = Time.UnscaledTime;
}
