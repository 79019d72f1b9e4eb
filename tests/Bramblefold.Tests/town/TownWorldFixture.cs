using System.Numerics;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Tests.Platform.Core;
using Bramblefold.Town;

namespace Bramblefold.Tests.Town;

/// <summary>The town world alone on a headless engine, under a camera set up the way the town scene sets it up.</summary>
internal sealed class TownWorldFixture : IDisposable
{
    public TownWorldFixture()
    {
        TownWorld? built = null;
        Camera? camera = null;
        World = new TestWorld(e =>
        {
            built = TownWorld.Build(e);
            var obj = e.Create("Main Camera");
            obj.Transform.Position = built.CameraPosition;
            obj.Transform.LocalRotation = EulerAngles.ToQuaternion(built.CameraEuler);
            camera = obj.AddComponent<Camera>();
            camera.Orthographic = false;
            camera.FieldOfView = built.CameraFieldOfView;
        });
        Town = built!;
        Camera = camera!;
    }

    public TestWorld World { get; }
    public TownWorld Town { get; }
    public Camera Camera { get; }
    public Vector2 Screen => World.Engine.Input.ScreenSize;

    /// <summary>The world-space box round every model under <paramref name="obj"/>, itself included.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBounds(GameObject obj)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Grow(obj.Transform, ref min, ref max);
        return (min, max);
    }

    /// <summary>The screen rectangle (pixels, y up) round the projected corners of a world box.</summary>
    public (Vector2 Min, Vector2 Max) ScreenRect((Vector3 Min, Vector3 Max) box)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var s = Camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return (min, max);
    }

    /// <summary>Every purchase of the town (line parts, then items), the way a player who bought it all sees it.</summary>
    public IEnumerable<GameObject> Purchases()
    {
        foreach (var parts in Town.LineParts)
        {
            foreach (var part in parts)
                yield return part;
        }
        foreach (var item in Town.Items)
            yield return item.Object;
    }

    public void BuyEverything()
    {
        foreach (var p in Purchases())
            p.SetActive(true);
    }

    /// <summary>
    /// The camera's picture of every active model, each pixel owned by the index in <paramref name="subjects"/> of
    /// the subject the model belongs to (itself or an ancestor), or by <see cref="TownPicture.Nobody"/>.
    /// </summary>
    public TownPicture Picture(IReadOnlyList<GameObject> subjects, int width = 270, int height = 480)
    {
        var picture = new TownPicture(Camera, width, height);
        foreach (var obj in World.Engine.LiveObjects)
        {
            if (!obj.ActiveInHierarchy || obj.GetComponent<ModelRenderer>() is not { Model: { } model })
                continue;
            int id = TownPicture.Nobody;
            for (var t = obj.Transform; t != null && id == TownPicture.Nobody; t = t.Parent)
                for (int i = 0; i < subjects.Count; i++)
                    if (subjects[i] == t.GameObject)
                        id = i;
            picture.Draw(model, obj.Transform.LocalToWorld, id);
        }
        return picture;
    }

    public void Dispose() => World.Dispose();

    private static void Grow(Transform t, ref Vector3 min, ref Vector3 max)
    {
        if (t.GameObject.GetComponent<ModelRenderer>() is { Model: { } model })
        {
            var m = t.LocalToWorld;
            for (int i = 0; i < 8; i++)
            {
                var c = new Vector3((i & 1) == 0 ? model.BoundsMin.X : model.BoundsMax.X, (i & 2) == 0 ? model.BoundsMin.Y : model.BoundsMax.Y,
                    (i & 4) == 0 ? model.BoundsMin.Z : model.BoundsMax.Z);
                var w = Vector3.Transform(c, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        foreach (var child in t.Children)
            Grow(child, ref min, ref max);
    }
}
