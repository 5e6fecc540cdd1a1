using System.Numerics;

namespace Kickabout.Engine.Ui;

/// <summary>
/// A slider: a value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown along its rectangle from left
/// (minimum) to right (maximum). <see cref="OnValueChanged"/> is raised with the new value exactly when the value
/// changes, from a drag, a key or code; setting the value it already has raises nothing.
/// </summary>
/// <remarks>
/// A press on the slider moves the value to the pointer and a drag follows it, across the whole rectangle and
/// clamped at its ends, until the press is let go. Left and right move the focused slider by <see cref="KeyStep"/>
/// of its range. A renderer draws the track over the rectangle, the filled part up to
/// <see cref="NormalizedValue"/> and the handle there.
/// </remarks>
public sealed class UiSlider : UiSelectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private float _keyStep = 0.05f;

    /// <summary>Raised with the new value each time it changes.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The value at the left end; setting it above <see cref="MaxValue"/> is refused.</summary>
    public float MinValue
    {
        get => _min;
        set => SetRange(value, _max);
    }

    /// <summary>The value at the right end; setting it below <see cref="MinValue"/> is refused.</summary>
    public float MaxValue
    {
        get => _max;
        set => SetRange(_min, value);
    }

    /// <summary>The value, clamped to the range; a value that is not a number is ignored.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 at the minimum and 1 at the maximum (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + ((float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f) * (_max - _min));
    }

    /// <summary>The share of the range one key press moves the value (0.05, twenty steps end to end).</summary>
    public float KeyStep
    {
        get => _keyStep;
        set
        {
            if (!(value > 0f) || value > 1f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A slider's key step is a share of its range, above 0 and at most 1.");
            }

            _keyStep = value;
        }
    }

    /// <summary>Sets both ends at once (the value is clamped into the new range and notifies if that moved it).</summary>
    public void SetRange(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max) || min > max)
        {
            throw new ArgumentOutOfRangeException(nameof(min), $"A slider's range needs finite ends with the minimum at most the maximum; got {min} to {max}.");
        }

        _min = min;
        _max = max;
        Set(_value, notify: true);
    }

    /// <summary>Sets the value (clamped) without any notification.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    internal override void Submit()
    {
    }

    internal override void PointerDown(Vector2 point) => PointerDrag(point);

    internal override void PointerDrag(Vector2 point)
    {
        if (!Interactable)
        {
            return;
        }

        var r = Rect.ScreenRect;
        NormalizedValue = r.Width > 0f ? (point.X - r.X) / r.Width : 0f;
    }

    internal override bool Step(int direction)
    {
        if (!Interactable)
        {
            return false;
        }

        Value = _value + (direction * _keyStep * (_max - _min));
        return true;
    }

    private void Set(float value, bool notify)
    {
        if (!float.IsFinite(value))
        {
            return;
        }

        var clamped = Math.Clamp(value, _min, _max);
        if (clamped == _value)
        {
            return;
        }

        _value = clamped;
        if (notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }
}
