/*
 * Keeps a number within two bounds and shows it by moving the anchors of a fill rectangle.
 * Assignments to the value, directly or through its normalized form, are clamped first, then
 * stored, drawn and announced. Changing a bound, the direction or the rectangle redraws the fill
 * as well.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A bar showing a value between <see cref="Min"/> and <see cref="Max"/> by stretching its fill rectangle.</summary>
public sealed class Slider : Behaviour
{
    private float _value;
    private float _min;
    private float _max = 1f;
    private RectTransform? _fillRect;
    private SliderDirection _direction;

    /// <summary>Called with the new value whenever it changes.</summary>
    public Action<float>? OnValueChanged;

    /// <summary>
    /// Reassigning the value clamps it to the new bound and notifies if that moves it. The separate
    /// fill update is needed because an unchanged value returns early, though its share of the
    /// range has changed.
    /// </summary>
    public float Min { get => _min; set { _min = value; Value = _value; UpdateFill(); } }
    public float Max { get => _max; set { _max = value; Value = _value; UpdateFill(); } }
    public bool WholeNumbers { get; set; }
    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateFill(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateFill(); } }

    public float Value
    {
        get => _value;
        set
        {
            float v = Clamp(value);
            if (v == _value) return;
            _value = v;
            UpdateFill();
            // Runs last, so a handler already sees the new value and fill.
            OnValueChanged?.Invoke(v);
        }
    }

    public float NormalizedValue
    {
        // A range of almost no width gives 0 instead of dividing by zero. Reversed bounds work:
        // from 10 to 0, the value 7.5 gives 0.25.
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * value;
    }

    /// <summary>Sets the value without calling <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        UpdateFill();
    }

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the bounds are sorted
        // first.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    /// <summary>
    /// At 0.25, RightToLeft anchors x from 0.75 to 1, while LeftToRight anchors it from 0 to 0.25.
    /// </summary>
    private void UpdateFill()
    {
        if (_fillRect is null) return;
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        var (min, max) = _direction switch
        {
            SliderDirection.RightToLeft => (new Vector2(1 - n, 0), new Vector2(1, 1)),
            SliderDirection.BottomToTop => (new Vector2(0, 0), new Vector2(1, n)),
            SliderDirection.TopToBottom => (new Vector2(0, 1 - n), new Vector2(1, 1)),
            _ => (new Vector2(0, 0), new Vector2(n, 1)),
        };
        _fillRect.SetAnchors(min, max);
    }
}
