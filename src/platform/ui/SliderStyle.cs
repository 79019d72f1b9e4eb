namespace Bramblefold.Platform.Ui;

/// <summary>How a <see cref="Slider"/> looks, and with it how a tap on it reads.</summary>
public enum SliderStyle
{
    /// <summary>A track filled up to the value, with a round handle where a press sets the value.</summary>
    Bar,

    /// <summary>
    /// A two-position switch: a pill coloured by whether the value is at its maximum, with the knob at one end.
    /// A tap flips it between its minimum and maximum; a drag sets the value by position as a bar does.
    /// </summary>
    Switch,
}
