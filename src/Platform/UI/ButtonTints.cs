using Punchline.Platform.Numerics;

namespace Punchline.Platform.UI;

/// <summary>The tint of a button's widget in each state, and how long a change of state fades.</summary>
public readonly record struct ButtonTints(
    Rgba Normal,
    Rgba Highlighted,
    Rgba Pressed,
    Rgba Selected,
    Rgba Disabled,
    float ColorMultiplier = 1f,
    float FadeDuration = 0.1f)
{
    public static readonly ButtonTints Default = new(
        Normal: Rgba.White,
        Highlighted: new Rgba(0.96f, 0.96f, 0.96f),
        Pressed: new Rgba(0.78f, 0.78f, 0.78f),
        Selected: new Rgba(0.96f, 0.96f, 0.96f),
        Disabled: new Rgba(0.78f, 0.78f, 0.78f, 0.5f));

    public Rgba For(TapButtonState state) => state switch
    {
        TapButtonState.Highlighted => Highlighted,
        TapButtonState.Pressed => Pressed,
        TapButtonState.Selected => Selected,
        TapButtonState.Disabled => Disabled,
        _ => Normal,
    };
}

public enum TapButtonState
{
    Normal,
    /// <summary>The pointer is over it (a mouse hovering, or a finger that went down on it).</summary>
    Highlighted,
    /// <summary>A pointer went down on it and is still down and over it.</summary>
    Pressed,
    /// <summary>It was the last thing pressed, until something else is.</summary>
    Selected,
    /// <summary>Not interactable: it ignores pointers.</summary>
    Disabled,
}
