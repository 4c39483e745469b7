using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine.Tests.UI;

/// <summary>A touch area that only counts its events (records nothing, allocates nothing).</summary>
internal sealed class PointerCounter : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public int Downs { get; private set; }
    public int Ups { get; private set; }

    public void OnPointerDown(PointerEvent e) => Downs++;

    public void OnPointerUp(PointerEvent e) => Ups++;
}
