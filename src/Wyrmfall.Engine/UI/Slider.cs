using System.Numerics;

namespace Wyrmfall.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging across the slider's
/// rectangle from left (minimum) to right (maximum).
/// </summary>
public sealed class Slider : Selectable
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    public Slider() => OnValueChanged = new UiEvent<float>(this, nameof(OnValueChanged));

    public UiEvent<float> OnValueChanged { get; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
        }
    }

    /// <summary>Rounds the value to integers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Value = this.value;
        }
    }

    public float Value
    {
        get => value;
        set
        {
            if (SetWithoutNotify(value))
            {
                OnValueChanged.Invoke(this.value);
            }
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Filled from the left to the normalised value.</summary>
    public Image? FillImage { get; set; }

    /// <summary>Moved along the slider by setting both its horizontal anchors to the normalised value.</summary>
    public UiRect? Handle { get; set; }

    public void SetValueWithoutNotify(float newValue) => SetWithoutNotify(newValue);

    internal override void Sync()
    {
        base.Sync();
        float fraction = NormalizedValue;
        if (FillImage is { } fill)
        {
            fill.FillAmount = fraction;
        }

        if (Handle is { } handle)
        {
            handle.AnchorMin = handle.AnchorMin with { X = fraction };
            handle.AnchorMax = handle.AnchorMax with { X = fraction };
        }
    }

    internal override void PointerDown(Vector2 position)
    {
        base.PointerDown(position);
        FollowPointer(position);
    }

    internal override void PointerDrag(Vector2 position, Vector2 delta) => FollowPointer(position);

    private void FollowPointer(Vector2 position)
    {
        var rect = ScreenRect;
        if (rect.Width > 0f)
        {
            NormalizedValue = (position.X - rect.X) / rect.Width;
        }
    }

    private bool SetWithoutNotify(float requested)
    {
        float low = MathF.Min(minValue, maxValue);
        float high = MathF.Max(minValue, maxValue);
        float clamped = float.IsNaN(requested) ? low : Math.Clamp(requested, low, high);
        if (wholeNumbers)
        {
            // Round, but never to a whole number outside the range.
            float rounded = MathF.Round(clamped, MidpointRounding.AwayFromZero);
            clamped = rounded < low ? MathF.Ceiling(low) : rounded > high ? MathF.Floor(high) : rounded;
        }

        if (clamped == value)
        {
            return false;
        }

        value = clamped;
        return true;
    }
}
