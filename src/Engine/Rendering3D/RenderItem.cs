using System.Numerics;
using Engine.Rendering;

namespace Engine.Rendering3D;

/// <summary>One submesh of a mesh drawn with one material at a world matrix, as a camera prepared it for the drawing
/// backend (<see cref="SubMesh"/> indexes <see cref="Rendering3D.Mesh.GetSubMesh"/>).</summary>
public readonly record struct RenderItem(Mesh Mesh, Material Material, Matrix4x4 World, float Distance, bool Blended, bool Lit, int SubMesh = 0);
