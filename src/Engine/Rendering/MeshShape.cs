/*
 * Tells meshes built by Mesh.FromTriangles (Custom) from the shared primitives, which carry no
 * vertex arrays.
 */
namespace Engine.Rendering;

public enum MeshShape { Box, Sphere, Capsule, Cylinder, Plane, Custom }
