namespace TwelveFronts.Engine.Rendering;

/// <summary>A view into the scene; the renderer draws from the scene's main camera (tag "MainCamera").</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn, in metres.</summary>
    public float NearClip { get; set; } = 0.05f;

    /// <summary>Farthest distance drawn, in metres.</summary>
    public float FarClip { get; set; } = 400f;
}
