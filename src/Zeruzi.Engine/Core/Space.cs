namespace Zeruzi.Engine;

/// <summary>The frame a Rotate or Translate is given in.</summary>
public enum Space
{
    World,
    Self,
}
