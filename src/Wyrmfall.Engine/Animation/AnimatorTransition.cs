namespace Wyrmfall.Engine.Animation;

/// <summary>
/// A way from one state (any state when From is null) to another, taken when its trigger is set
/// or, without a trigger, when the named bool has the given value.
/// </summary>
internal sealed record AnimatorTransition(AnimatorState? From, AnimatorState To, string? Trigger, string? Parameter, bool Value);
