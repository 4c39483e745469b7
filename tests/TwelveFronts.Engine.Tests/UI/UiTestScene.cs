/*
 * Hosts a headless scene so that UI tests can place widgets exactly and feed them pointer input.
 * The constructor registers the test's build callback as the only scene and loads it at once, so
 * the widgets exist before any helper is called. The mouse helpers change Input first and then
 * step one frame, so that frame runs with the new state.
 */
using System.Numerics;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine.Tests.UI;

/// <summary>A headless game whose one scene is built by the test, with helpers to press the mouse and fingers.</summary>
internal sealed class UiTestScene : IDisposable
{
    public UiTestScene(Action<Scene> build)
    {
        Host = new HeadlessHost(new SceneRegistry().Add("ui", build));
        Host.Load(0);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public UiSystem Ui => Host.Scene.Ui;
    public InputState Input => Host.Input;

    public static UiRect AddRect(SceneObject obj, Vector2 position, Vector2 size)
    {
        var r = obj.Add<UiRect>();
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.Offset = position;
        r.Size = size;
        return r;
    }

    /// <summary>
    /// A root is spawned once its rectangle is in place; a child is not spawned here and relies on
    /// its parent for that.
    /// </summary>
    public static SceneObject Widget(Scene scene, string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        AddRect(o, position, size);
        if (parent is null) scene.Spawn(o);
        return o;
    }

    public void MouseDown(Vector2 p)
    {
        Input.MousePosition = p;
        Input.SetMouseButton(0, true);
        Host.Frame();
    }

    public void MouseMove(Vector2 p)
    {
        Input.MousePosition = p;
        Host.Frame();
    }

    public void MouseUp(Vector2 p)
    {
        Input.MousePosition = p;
        Input.SetMouseButton(0, false);
        Host.Frame();
    }

    /// <summary>
    /// Takes two frames, so press and release arrive as separate changes.
    /// </summary>
    public void Click(Vector2 p)
    {
        MouseDown(p);
        MouseUp(p);
    }

    public void Dispose() => Host.Dispose();
}
