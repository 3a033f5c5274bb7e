namespace Zeruzi.Engine;

/// <summary>A field value that Instantiate copies itself (an event with listeners, say), mapping any reference
/// into the copied hierarchy through <c>remap</c>.</summary>
public interface IDeepCopy
{
    object DeepCopy(Func<object?, object?> remap);
}
