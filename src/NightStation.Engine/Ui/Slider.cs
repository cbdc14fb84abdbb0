namespace NightStation.Engine;

/// <summary>A horizontal slider between <see cref="Min"/> and <see cref="Max"/>, dragged with the pointer.</summary>
public sealed class Slider : Component
{
    private float value;

    public float Min { get; set; }

    public float Max { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    public Action<float>? OnValueChanged { get; set; }

    public float Value
    {
        get => value;
        set
        {
            var v = Clamp(value);
            if (v != this.value)
            {
                this.value = v;
                OnValueChanged?.Invoke(v);
            }
        }
    }

    /// <summary>Where the handle sits, 0 at the left to 1 at the right.</summary>
    public float Fraction => Max > Min ? (value - Min) / (Max - Min) : 0f;

    /// <summary>Sets the value without calling <see cref="OnValueChanged"/>, as a panel does when it opens.</summary>
    public void SetValueWithoutNotify(float v) => value = Clamp(v);

    internal void DragTo(float fraction) => Value = Min + Math.Clamp(fraction, 0f, 1f) * (Max - Min);

    private float Clamp(float v)
    {
        if (float.IsNaN(v))
        {
            v = Min;
        }
        v = Math.Clamp(v, Math.Min(Min, Max), Math.Max(Min, Max));
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
