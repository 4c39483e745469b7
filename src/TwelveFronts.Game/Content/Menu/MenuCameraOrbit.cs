using System.Numerics;
using TwelveFronts.Engine;

namespace TwelveFronts.Game.Content.Menu;

/// <summary>Circles the menu's camera slowly around the backdrop, always looking at its centre.</summary>
public sealed class MenuCameraOrbit : Behaviour
{
    public Vector3 centre = new(1.5f, 1.4f, 0);
    public float radius = 16f;
    public float height = 3.4f;
    public float degreesPerSecond = 4f;
    public float angle = 200f;

    protected override void OnSetUp() => Place();

    protected override void OnUpdate()
    {
        angle = (angle + degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        var a = angle * (MathF.PI / 180f);
        var position = centre + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Transform.Position = position;
        Transform.LookAt(centre);
    }
}
