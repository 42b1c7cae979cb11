namespace Curbside.Platform.Tweening;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle plays from the start value to the end value.</summary>
    Restart,

    /// <summary>Cycles alternate direction: forwards, backwards, forwards, …</summary>
    Yoyo,
}
