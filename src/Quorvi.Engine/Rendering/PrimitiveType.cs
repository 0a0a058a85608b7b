namespace Quorvi.Engine.Rendering;

/// <summary>
/// Built-in shapes: a unit cube, a sphere of diameter 1, a cylinder and a capsule of height 2 and diameter 1,
/// a cone of height 1 and base diameter 1 (all centred on the origin), a 10 x 10 plane facing +y and a
/// 1 x 1 quad facing -z.
/// </summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Quad,
}
