namespace TwelveFronts.Engine.UI;

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/> set by dragging; values outside are clamped.</summary>
public sealed class Slider : Component
{
    private float value;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    public List<Action<float>> ValueChanged { get; } = new();

    /// <summary>Whether a pointer is dragging the handle.</summary>
    public bool IsDragging { get; internal set; }

    public float Value
    {
        get => value;
        set
        {
            var v = Constrain(value);
            if (v == this.value) return;
            this.value = v;
            for (var i = 0; i < ValueChanged.Count; i++) ValueChanged[i](v);
        }
    }

    /// <summary>Where the value sits between min and max, 0..1.</summary>
    public float NormalizedValue
    {
        get => Max > Min ? (value - Min) / (Max - Min) : 0f;
        set => Value = Min + (Max - Min) * Math.Clamp(value, 0f, 1f);
    }

    private float Constrain(float v)
    {
        if (!float.IsFinite(v)) v = Min;
        v = Math.Clamp(v, Min, Math.Max(Min, Max));
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
