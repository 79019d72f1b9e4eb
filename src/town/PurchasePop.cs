using System.Collections;
using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Town;

/// <summary>
/// Makes a purchase show: a part of the town just bought from the upgrade panel waits, shrunk to nothing, until the
/// player can see it (the panel has gone, or it stands clear of the panel on screen), then pops up past its size
/// and settles, in a burst of sparkles. Parts the town is built with from the save are not shown here.
/// </summary>
public sealed class PurchasePop : Component
{
    /// <summary>From nothing past full size and back to it.</summary>
    public const float PopSeconds = 0.45f;

    /// <summary>The sparkle burst (a template) played at each piece of a part as it pops.</summary>
    public GameObject? sparkle;

    /// <summary>The upgrade panel's body: what stands behind it on screen is out of sight while it is shown.</summary>
    public GameObject? panelBody;

    private readonly List<Waiting> waiting = new();

    /// <summary>How many purchases wait to be seen.</summary>
    public int WaitingCount => waiting.Count;

    /// <summary>Hides a part that has just been bought; it pops in as soon as the player can see it, which may be
    /// at once.</summary>
    public void Bought(GameObject part)
    {
        // Measured at full size: a part shrunk to nothing has its pieces all in one point.
        var spots = Spots(part);
        var middle = Vector3.Zero;
        foreach (var spot in spots)
            middle += spot;
        middle /= Math.Max(1, spots.Length);

        part.Transform.KillTweens();
        part.Transform.LocalScale = Vector3.Zero;
        var next = new Waiting(part, spots, middle);
        if (InSight(middle))
            Pop(next);
        else
            waiting.Add(next);
    }

    protected override void OnUpdate()
    {
        if (waiting.Count == 0)
            return;
        // In the order bought; a part that went with its scene is forgotten.
        for (int i = 0; i < waiting.Count;)
        {
            var next = waiting[i];
            if (!next.Part.IsAlive)
                waiting.RemoveAt(i);
            else if (InSight(next.Middle))
            {
                waiting.RemoveAt(i);
                Pop(next);
            }
            else
                i++;
        }
    }

    private void Pop(Waiting part)
    {
        var t = part.Part.Transform;
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(Vector3.One, PopSeconds).SetEase(Ease.OutBack);
        if (sparkle == null)
            return;
        foreach (var spot in part.Spots)
            StartRoutine(Sparkle(Engine.Instantiate(sparkle, spot, Quaternion.Identity)));
    }

    private static IEnumerator Sparkle(GameObject burst)
    {
        var particles = burst.GetComponent<ParticleSystem>();
        yield return new WaitSeconds(particles == null ? 0f : particles.Duration + particles.LifetimeMax);
        burst.Engine.Remove(burst);
    }

    /// <summary>Whether a world point can be seen now: the panel has gone, or the point is on screen and clear of
    /// the panel's body (which shrinks away as it closes).</summary>
    private bool InSight(Vector3 world)
    {
        if (panelBody is not { ActiveInHierarchy: true } body)
            return true;
        if (Engine.MainCamera is not { } camera || body.Transform is not RectTransform rect || Canvas.Of(body) is not { } canvas)
            return false;
        var screen = camera.WorldToScreenPoint(world);
        var size = Engine.Input.ScreenSize;
        if (screen.Z <= 0f || screen.X < 0f || screen.Y < 0f || screen.X > size.X || screen.Y > size.Y)
            return false;
        return !rect.Contains(canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)));
    }

    /// <summary>Where each model of a part sparkles, in the world: high on it, so the stars fly clear of it.</summary>
    private static Vector3[] Spots(GameObject part)
    {
        var spots = new List<Vector3>();
        Collect(part.Transform, spots);
        if (spots.Count == 0)
            spots.Add(part.Transform.Position);
        return [.. spots];
    }

    private static void Collect(Transform t, List<Vector3> into)
    {
        if (t.GameObject.GetComponent<ModelRenderer>() is { Model: { } model })
            into.Add(t.TransformPoint(model.BoundsCenter with { Y = model.BoundsMin.Y + model.BoundsSize.Y * 0.75f }));
        foreach (var child in t.Children)
            Collect(child, into);
    }

    private readonly record struct Waiting(GameObject Part, Vector3[] Spots, Vector3 Middle);
}
