using TwelveFronts.Engine.Hosting;

namespace TwelveFronts.Engine.Tests.Core;

internal static class TestGames
{
    /// <summary>A host with scene "A" (index 0) and "B" (index 1), built by the given code.</summary>
    public static HeadlessHost Host(Action<Scene> buildA, Action<Scene>? buildB = null)
    {
        var registry = new SceneRegistry().Add("A", buildA).Add("B", buildB ?? (_ => { }));
        var host = new HeadlessHost(registry, seed: 7);
        host.Load(0);
        return host;
    }
}
