namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// Counts the fragments that pass the depth test, and so are shaded and written, while a part of the frame is drawn:
/// divided by the window's pixels, how many times each pixel was filled. Reading the count waits for the drawing to
/// finish, so it is for measuring only.
/// </summary>
internal sealed class FragmentCounter
{
    private uint query;
    private bool counting;

    /// <summary>Whether this renderer can count (the GL context has sample queries).</summary>
    public static bool Available => GlCalls.CanCountSamples;

    public void Begin()
    {
        if (!Available) return;
        if (query == 0) query = GlCalls.NewQuery();
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlCalls.BeginSampleCount(query);
        counting = true;
    }

    /// <summary>Fragments filled since <see cref="Begin"/>; 0 where the renderer cannot count.</summary>
    public long End()
    {
        if (!counting) return 0;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlCalls.EndSampleCount();
        counting = false;
        return GlCalls.SampleCount(query);
    }
}
