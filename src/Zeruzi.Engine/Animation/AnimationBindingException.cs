namespace Zeruzi.Engine.Animation;

/// <summary>A clip names something its animator's object does not have: a method for an event, or a descendant
/// for a curve. Thrown when the controller is bound, so a faulty content build fails before anyone plays it.</summary>
public sealed class AnimationBindingException(string message) : InvalidOperationException(message);
