using System.Numerics;
using TwelveFronts.Engine;

namespace TwelveFronts.Game.Content.Menu;

/// <summary>Circles the menu's camera slowly around the backdrop, always looking at its centre.</summary>
public sealed class MenuCameraOrbit : Behaviour
{
    public Vector3 centre = new(1.5f, 1.4f, 0);
    public float radius = 17f;
    public float height = 5.5f;
    public float degreesPerSecond = 4f;
    public float angle = 200f;

    /// <summary>How far left of the centre the camera aims, so the scene shows beside the menu's buttons on the left.</summary>
    public float aimAside = 4f;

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
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, centre - position));
        Transform.Position = position;
        Transform.LookAt(centre - right * aimAside);
    }
}
