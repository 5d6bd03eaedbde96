namespace Wyrmfall.Engine.Animation;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start.</summary>
    Restart,

    /// <summary>Plays backwards to the start, then forwards again.</summary>
    Yoyo,

    /// <summary>Carries on from where the loop ended, adding the same change again.</summary>
    Incremental,
}
