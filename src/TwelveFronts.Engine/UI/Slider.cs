namespace TwelveFronts.Engine.UI;

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/> set by dragging; values outside are clamped.</summary>
public sealed class Slider : Component
{
    private float value;

    /// <summary>The smallest value.</summary>
    public float Min { get; set; }

    /// <summary>The largest value.</summary>
    public float Max { get; set; } = 1f;

    /// <summary>Whether values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Whether the player can drag it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Actions run with the new value when it changes.</summary>
    public List<Action<float>> ValueChanged { get; } = new();

    /// <summary>Whether a pointer is dragging the handle.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>
    /// The value, constrained to min..max (and rounded for whole numbers); a change runs <see cref="ValueChanged"/>.
    /// </summary>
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
