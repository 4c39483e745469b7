namespace TwelveFronts.RawRaylib;

/// <summary>A picture the program times: built once, then drawn frame after frame.</summary>
internal interface IRawScene
{
    int DrawCalls { get; }
    int Triangles { get; }
    int Vertices { get; }
    void Frame(int frame);
    void Unload();
}
