/*
 * Names the kinds of mesh shape; an unset value reads as Box, which is zero.
 */
namespace Kelvorin.Engine;

public enum MeshShape
{
    Box,
    Cylinder,
    Cone,
    Sphere,
    Plane,
    Custom,
}
