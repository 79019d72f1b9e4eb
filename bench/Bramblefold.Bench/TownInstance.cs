using System.Numerics;

namespace Bramblefold.Bench;

/// <summary>A model drawn once: which mesh, where (its object's local-to-world), its tint, and whether it casts a shadow.</summary>
internal readonly record struct TownInstance(int Mesh, Matrix4x4 World, Vector4 Tint, bool CastsShadow);
