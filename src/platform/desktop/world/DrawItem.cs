using System.Numerics;
using Bramblefold.Platform.Rendering;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>One model or shape instance the perspective pass draws this frame.</summary>
internal struct DrawItem
{
    public GpuMesh Mesh;
    public Matrix4x4 World;
    public Matrix4x4 Normals;
    public Color Tint;
    public ModelSurface Surface;

    /// <summary>The mesh's lowest and highest local y (the sea's waves fade out toward its floor).</summary>
    public Vector2 Heights;

    /// <summary>The lowest and highest corners of the instance's world bounds.</summary>
    public Vector3 Low;
    public Vector3 High;
    public bool CastsShadow;

    /// <summary>A mirroring transform turns the faces' winding round.</summary>
    public bool Mirrored;

    /// <summary>False for a shadow caster out of the camera's view: it only goes into the shadow map.</summary>
    public bool InView;

    /// <summary>Drawing order: by program, then small before large, then near before far.</summary>
    public float SortKey;
}
