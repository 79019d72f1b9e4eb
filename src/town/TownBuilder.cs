using System.Numerics;
using Bramblefold.Art.Town;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Physics;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Town;

/// <summary>Places the town's models as scene objects under the town's root, in the town's own coordinates
/// (y up, the fronts of things towards -z, where the camera is).</summary>
public sealed class TownBuilder
{
    public TownBuilder(Engine engine, Transform root)
    {
        Engine = engine;
        Root = root;
        Scenery = engine.Create("Scenery", root).Transform;
    }

    public Engine Engine { get; }
    public Transform Root { get; }

    /// <summary>Where the decoration that is always there goes.</summary>
    public Transform Scenery { get; }

    /// <summary>A model as its own object under <paramref name="parent"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public GameObject Place(Transform parent, string name, Model model, Vector3 at, float yaw = 0f, bool shadow = true)
    {
        var obj = Engine.Create(name, parent);
        obj.Transform.LocalPosition = at;
        if (yaw != 0f)
            obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var r = obj.AddComponent<ModelRenderer>();
        r.Model = model;
        r.CastsShadow = shadow;
        return obj;
    }

    /// <summary>A piece of decoration that is always there.</summary>
    public GameObject Decor(string name, Model model, Vector3 at, float yaw = 0f, bool shadow = true) =>
        Place(Scenery, name, model, at, yaw, shadow);

    /// <summary>
    /// A town part or item: one object, inactive until bought, standing at the middle of its pieces, which are its
    /// children (so one purchase can bring a row of lamps).
    /// </summary>
    public GameObject Part(string name, params (Model Model, Vector3 At, float Yaw)[] pieces)
    {
        var centre = Vector3.Zero;
        foreach (var p in pieces)
            centre += new Vector3(p.At.X, 0f, p.At.Z);
        centre /= Math.Max(1, pieces.Length);
        var part = Engine.Create(name, Root);
        part.Transform.LocalPosition = centre;
        for (int i = 0; i < pieces.Length; i++)
            Place(part.Transform, name + "_" + (i + 1), pieces[i].Model, pieces[i].At - centre, pieces[i].Yaw);
        part.SetActive(false);
        return part;
    }

    /// <summary>An earning building: its model on the tagged object itself (at scale 1, so the coin the town
    /// places at (0, 7, 0) floats just over the roof) and a box collider round the whole model for the tap.</summary>
    public TownEarner Earner(string name, string tag, float earnFactor, Model model, Vector3 at, float yaw)
    {
        var obj = Place(Root, name, model, at, yaw);
        obj.Tag = tag;
        var box = obj.AddComponent<BoxCollider>();
        box.Center = model.BoundsCenter;
        box.Size = model.BoundsSize;
        return new TownEarner(obj, earnFactor);
    }

    /// <summary>The land, the streets and the sea. None casts a shadow: they are what shadows fall on.</summary>
    public void Ground(TownModels m)
    {
        Place(Root, "Ground", m.Land, Vector3.Zero, shadow: false);
        Place(Root, "Paths", m.Paths, Vector3.Zero, shadow: false);
        var sea = Place(Root, "Sea", m.Sea, Vector3.Zero, shadow: false);
        sea.GetComponent<ModelRenderer>()!.Surface = ModelSurface.Water;
    }
}
