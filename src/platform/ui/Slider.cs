using System.Numerics;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Ui;

/// <summary>A horizontal slider: a value in a range, set by pressing or dragging along its rectangle.</summary>
public sealed class Slider : Component, IUiPressHandler
{
    // How far a press on a switch may wander and still count as a tap, in screen pixels.
    private const float SwitchTapSlopPixels = 10f;

    private float value;
    private bool switchDragged;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;

    /// <summary>The look the host draws; a switch also flips on a tap.</summary>
    public SliderStyle Style { get; set; } = SliderStyle.Bar;

    /// <summary>Colours the host draws the track, fill and handle with.</summary>
    public Color TrackColor { get; set; } = Color.FromHex(0xE8D5C4);
    public Color FillColor { get; set; } = Color.FromHex(0xF28C8C);
    public Color HandleColor { get; set; } = Color.white;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            float v = Clamp(value);
            if (v == this.value)
                return;
            this.value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Where the value sits in the range, 0..1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    private float Clamp(float v)
    {
        if (float.IsNaN(v))
            v = MinValue;
        v = Math.Clamp(v, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(v) : v;
    }

    void IUiPressHandler.OnUiPress(UiPointerEvent e)
    {
        // A switch waits to see whether this is a tap (flip) or a drag (follow the pointer).
        switchDragged = false;
        if (Style != SliderStyle.Switch)
            SetFromScreen(e.Position);
    }

    void IUiPressHandler.OnUiHeld(UiPointerEvent e)
    {
        if (Style == SliderStyle.Switch && !switchDragged)
        {
            if (Vector2.Distance(e.Position, e.PressPosition) <= SwitchTapSlopPixels)
                return;
            switchDragged = true;
        }
        SetFromScreen(e.Position);
    }

    void IUiPressHandler.OnUiRelease(UiPointerEvent e, bool inside, bool cancelled)
    {
        if (Style == SliderStyle.Switch && !switchDragged && inside && !cancelled)
            Value = NormalizedValue >= 0.5f ? MinValue : MaxValue;
        switchDragged = false;
    }

    private void SetFromScreen(Vector2 screen)
    {
        if (Transform is not RectTransform rect || Canvas.Of(GameObject) is not { } canvas)
            return;
        var local = rect.InverseTransformPoint(new Vector3(canvas.ScreenToCanvas(screen), 0f));
        var (min, size) = rect.LocalRect;
        float t = size.X > 0f ? Math.Clamp((local.X - min.X) / size.X, 0f, 1f) : 0f;
        Value = MinValue + (MaxValue - MinValue) * t;
    }
}
