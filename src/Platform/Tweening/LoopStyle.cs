namespace Punchline.Platform.Tweening;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopStyle
{
    /// <summary>Jumps back to its start value and plays forward again.</summary>
    Restart,

    /// <summary>Plays backward to its start value, then forward again: every other loop is the forward one reversed in time.</summary>
    BackAndForth,
}
