namespace Fingertip.Engine;

/// <summary>
/// A bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/>. Its fill
/// rectangle's upper right anchor follows the value, so a fill stretched from the left edge covers
/// the share of the bar the value has reached. The value is set by code, or stepped by the keys
/// while the slider has the focus (<see cref="UiSystem.Navigates"/>).
/// </summary>
public sealed class Slider : Selectable
{
    private float value;

    public float MinValue
    {
        get;
        set
        {
            field = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get;
        set
        {
            field = value;
            Value = this.value;
        }
    } = 1f;

    /// <summary>Kept between the two limits; not a number counts as the lower limit.</summary>
    public float Value
    {
        get => value;
        set
        {
            var low = MathF.Min(MinValue, MaxValue);
            this.value = float.IsNaN(value) ? low : Math.Clamp(value, low, MathF.Max(MinValue, MaxValue));
            UpdateFill();
        }
    }

    /// <summary>The value as a share of the way from <see cref="MinValue"/> to <see cref="MaxValue"/>; 0 when they are equal.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Called after the keys or the pad stepped the value.</summary>
    public Action? OnStepped { get; set; }

    /// <summary>What one press of a sideways key moves, as a share of the way.</summary>
    public float KeyStep { get; set; } = 0.1f;

    internal void Step(int direction)
    {
        NormalizedValue += direction * KeyStep;
        OnStepped?.Invoke();
    }

    public LayoutRect? FillRect
    {
        get;
        set
        {
            field = value;
            UpdateFill();
        }
    }

    private void UpdateFill()
    {
        if (FillRect is not null)
        {
            FillRect.AnchorMax = FillRect.AnchorMax with { X = NormalizedValue };
        }
    }
}
