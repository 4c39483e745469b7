using System.Numerics;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Desktop.Tests;

public sealed class ViewVolumeTests
{
    /// <summary>A camera at the origin looking along +Z (60°, 16:9, 0.1 to 100 m) and spheres around its view.</summary>
    [Theory]
    [InlineData(0, 0, 10, 0.5f, false)] // straight ahead
    [InlineData(0, 0, -10, 0.5f, true)] // behind the eye
    [InlineData(0, 0, -0.3f, 0.5f, false)] // behind, but reaching past the near plane
    [InlineData(0, 0, 150, 1f, true)] // beyond the far plane
    [InlineData(0, 0, 100.5f, 1f, false)] // across the far plane
    [InlineData(40, 0, 10, 1f, true)] // far off to the right
    [InlineData(-40, 0, 10, 1f, true)] // far off to the left
    [InlineData(0, 30, 10, 1f, true)] // far above
    [InlineData(9.5f, 0, 10, 2f, false)] // across the right edge
    public void The_view_volume_excludes_only_spheres_wholly_outside_it(float x, float y, float z, float radius, bool excluded)
    {
        var o = new SceneObject("Eye");
        var camera = o.Add<Camera>();
        camera.FieldOfView = 60;
        camera.NearClip = 0.1f;
        camera.FarClip = 100;
        var (view, projection) = SceneRenderer.Matrices(camera, 16f / 9f);
        var volume = new ViewVolume();
        volume.Set(view * projection);
        Assert.Equal(excluded, volume.Excludes(new Vector3(x, y, z), radius));
    }
}
