using TwelveFronts.Engine;

namespace TwelveFronts.Game.LevelFlow;

/// <summary>
/// A level's enemies built ahead: as the level starts, each template is built as many times as the level could bring
/// it in, so an arrival in the fight only spawns a ready copy instead of building (allocating) a whole figure. Building
/// draws no random number and touches no scene, so what arrives, where and when, is exactly as before; a template the
/// stock was not filled with is built at its arrival as always.
/// </summary>
public sealed class ArrivalStock
{
    private Template[] templates = [];
    private Stack<SceneObject>[] ready = [];

    /// <summary>Copies waiting, over every template.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var copies in ready) count += copies.Count;
            return count;
        }
    }

    /// <summary>Drops what is waiting and builds <paramref name="each"/> copies of every one of <paramref name="kinds"/>.</summary>
    public void Fill(IReadOnlyList<Template> kinds, int each)
    {
        Clear();
        templates = [.. kinds];
        ready = new Stack<SceneObject>[templates.Length];
        for (var i = 0; i < templates.Length; i++)
        {
            ready[i] = new Stack<SceneObject>(Math.Max(0, each));
            for (var n = 0; n < each; n++) ready[i].Push(templates[i].Build());
        }
    }

    /// <summary>A detached copy of <paramref name="template"/>: one built ahead while any is left, a fresh one otherwise.</summary>
    public SceneObject Take(Template template)
    {
        for (var i = 0; i < templates.Length; i++)
            if (ReferenceEquals(templates[i], template) && ready[i].TryPop(out var copy)) return copy;
        return template.Build();
    }

    /// <summary>Lets the copies no arrival needs go.</summary>
    public void Clear()
    {
        templates = [];
        ready = [];
    }
}
