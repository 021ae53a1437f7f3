/// <summary>Where the player is, as a loop tells the <see cref="FrameGate"/> each frame.</summary>
public enum Presence
{
    /// <summary>In the game: its frames run.</summary>
    Playing,

    /// <summary>Looking elsewhere for a while (the window lost focus): the game stops, the app stays in front.</summary>
    Unfocused,

    /// <summary>Gone: the app is in the background, as a phone's is when its player leaves it.</summary>
    Away,
}
