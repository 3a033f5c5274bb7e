namespace Zeruzi.Engine.Rendering;

/// <summary>The built-in meshes. Sizes follow the component-engine habit: a unit cube, a sphere of diameter 1,
/// a cylinder and a capsule 2 tall and 1 wide, a cone 1 tall and 1 wide, a 10 × 10 plane facing up.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
