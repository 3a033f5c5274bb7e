namespace Zeruzi.Engine.Animation;

/// <summary>A call made when playback crosses <paramref name="normalizedTime"/> (0 is the start of the clip, 1 its
/// end): the public method <paramref name="methodName"/> of a component on the animator's object, given
/// <paramref name="argument"/> when it takes one (a string, or an int, float or bool written as text).</summary>
public readonly record struct AnimationEvent(float normalizedTime, string methodName, string? argument = null);
